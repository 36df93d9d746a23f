/*
 * Builds the entry scene and returns it as scene text. Build makes the camera and canvas, adds the
 * Line_Enter component to the canvas object, and fills its fields with the logo, the login
 * buttons, the progress bar, the hint and two windows. UpdateWindow and PrivacyWindow each build
 * one window under the canvas root and return its component for Line_Enter to hold.
 */
using Brimful.Engine.Core;
using System.Numerics;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;
using Brimful.Game.Kit;

/// <summary>The entry scene: logo, login buttons, progress bar, connecting hint, update and privacy windows.</summary>
internal sealed class LineEnterScene : IGeneratedAsset
{
    public string Path => "Scenes/Line_Enter.scene.json";

    public string Build(TemplateBuilder builder)
    {
        var canvas = UiKit.CameraAndCanvas(builder.Holder, "Canvas");
        var root = canvas.Transform;
        UiKit.Sky(root);

        // Picture and name share this node, so whatever moves or hides enter.Logo acts on both.
        var logo = UiKit.Node("Logo", root, UiKit.Center, new Vector2(0, 330), new Vector2(900, 720));
        BrandArt.Scene(logo.Transform, "Picture", UiKit.Center, new Vector2(-20, 110), 540);
        UiKit.Label(logo.Transform, "Name", "Brimful", 150, UiKit.Colors.TextOnLight, FontNames.Title, UiKit.Center,
            new Vector2(0, -250), new Vector2(900, 180));

        var enter = canvas.GameObject.AddComponent<Line_Enter>();
        enter.Logo = logo.Transform;
        // The three login buttons stand 180 apart, at 620, 440 and 260 from the bottom.
        enter.FacebookBtn = UiKit.Button(root, "FacebookBtn", ButtonStyle.Secondary, "FACEBOOK", UiKit.Bottom, new Vector2(0, 620));
        enter.GoogleBtn = UiKit.Button(root, "GoogleBtn", ButtonStyle.Primary, "GOOGLE", UiKit.Bottom, new Vector2(0, 440));
        enter.VistorBtn = UiKit.Button(root, "VistorBtn", ButtonStyle.Video, "VISITOR", UiKit.Bottom, new Vector2(0, 260), icon: "friends");

        // The bar's 360 falls inside the band of the login buttons, so check one when moving the
        // other.
        var slider = UiKit.Node("Slider", root, UiKit.Bottom, new Vector2(0, 360), new Vector2(800, 56));
        var back = UiKit.Image(slider, UiKit.Art("bar_back"), type: ImageType.Sliced);
        back.Border = new Vector4(16, 16, 16, 16);
        // Filled rather than sliced: the fill keeps the full size of the bar and FillAmount sets
        // how much of it shows, so progress needs no resizing.
        var fill = UiKit.Image(UiKit.Stretched("Fill", slider.Transform), UiKit.Art("bar_fill"), type: ImageType.Filled);
        fill.Border = back.Border;
        fill.FillMethod = FillMethod.Horizontal;
        // Starts empty, in step with the "0%" of the label below.
        fill.FillAmount = 0f;
        enter.Slider = slider.Transform;
        enter.SliderValue = fill;
        // A child of the bar, placed 80 below its centre, so it moves and hides with the bar.
        enter.SliderText = UiKit.Label(slider.Transform, "SliderText", "0%", UiKit.Sizes.Body, UiKit.Colors.TextOnLight, FontNames.Title,
            UiKit.Center, new Vector2(0, -80), new Vector2(400, 70));

        enter.ConnectHint = UiKit.Label(root, "ConnectHint", "Connecting…", UiKit.Sizes.Body, UiKit.Colors.TextOnLight, FontNames.Body,
            UiKit.Bottom, new Vector2(0, 200), new Vector2(800, 70)).Transform;

        enter.MUpdateWin = UpdateWindow(root);
        enter.mPriviteWin = PrivacyWindow(root);
        // Scene takes no object, unlike Template in the panels: what belongs to the scene has been
        // built under builder.Holder by now.
        return builder.Scene();
    }

    /// <summary>
    /// The component sits on a node stretched over the root, with the mask and the panel as its
    /// children, so switching that one object switches the whole window.
    /// </summary>
    private static UpdateWin UpdateWindow(Transform root)
    {
        var win = UiKit.Stretched("UpdateWin", root).AddComponent<UpdateWin>();
        UiKit.Mask(win.Transform);
        var panel = UiKit.Panel(win.Transform, "Panel", Vector2.Zero, new Vector2(900, 720)).Transform;
        UiKit.Title(panel, "Title", "New version", UiKit.Top, new Vector2(0, -110));
        UiKit.Body(panel, "Body", "A new version of Brimful is ready. Update to keep playing.", UiKit.Center, new Vector2(0, 20),
            new Vector2(760, 220));
        win.UpdateBtn = UiKit.Button(panel, "UpdateBtn", ButtonStyle.Primary, "UPDATE", UiKit.Bottom, new Vector2(0, 130));
        return win;
    }

    /// <summary>
    /// Same structure as the update window, but with three buttons, and switched off before it is
    /// returned.
    /// </summary>
    private static PriviteWin PrivacyWindow(Transform root)
    {
        var win = UiKit.Stretched("PriviteWin", root).AddComponent<PriviteWin>();
        UiKit.Mask(win.Transform);
        // The text's box is about its three lines high, so it sits right under the title.
        var panel = UiKit.Panel(win.Transform, "Panel", Vector2.Zero, new Vector2(920, 900)).Transform;
        UiKit.Title(panel, "Title", "Your privacy", UiKit.Top, new Vector2(0, -110));
        UiKit.Body(panel, "Body", "We keep your progress and coins on our server, tied to this device and your sign-in. " +
            "Agree to start playing.", UiKit.Top, new Vector2(0, -300), new Vector2(780, 200));
        // Agree is the one main button; reading the policy and leaving are the quiet choices under it.
        win.AgreeBtn = UiKit.Button(panel, "AgreeBtn", ButtonStyle.Primary, "AGREE", UiKit.Bottom, new Vector2(0, 300), new Vector2(600, 170));
        // Two buttons 310 wide at -165 and 165 span -320 to -10 and 10 to 320, a pair about as
        // wide as the 600 of AGREE above.
        win.Skipbtn = UiKit.Button(panel, "Skipbtn", ButtonStyle.Secondary, "READ POLICY", UiKit.Bottom, new Vector2(-165, 120), new Vector2(310, 110));
        win.ExitBtn = UiKit.Button(panel, "ExitBtn", ButtonStyle.Secondary, "EXIT", UiKit.Bottom, new Vector2(165, 120), new Vector2(310, 110));
        // Saved inactive, so the window stays out of sight until code activates it through
        // mPriviteWin.
        win.GameObject.SetActive(false);
        return win;
    }
}
