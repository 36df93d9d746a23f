/*
 * Builds the privacy policy page: a dimmed screen and one panel with a title, the policy text and
 * a close button, which is the one control given to PrivitePage.
 */
using Brimful.Engine.Core;
using System.Numerics;
using Brimful.Engine.Rendering;
using Brimful.Game.Kit;

internal sealed class PrivitePageTemplate : IGeneratedAsset
{
    /// <summary>
    /// One paragraph break, the "\n\n", splits the text in two. The text box has a fixed size, so a
    /// longer policy needs a taller box and panel in Build.
    /// </summary>
    private const string Policy =
        "Brimful keeps your progress, coin total and daily rewards on our game server. To do that we store an " +
        "identifier of this device and the account you sign in with. We use it only to run the game and its " +
        "rewards, and never sell it.\n\nAds and offers are shown by partners who may use their own identifiers " +
        "to measure them. Uninstalling the game removes what it keeps on this device. The game itself has no " +
        "button to delete what our server keeps; to have it deleted, write to us through the game's store page.";

    /// <summary>
    /// Derived from the page's own constant, so the asset's path follows it when it changes.
    /// </summary>
    public string Path => PrivitePage.TemplatePath + ".prefab.json";

    public string Build(TemplateBuilder builder)
    {
        var page = UiKit.PanelRoot<PrivitePage>(builder.Holder);
        UiKit.Mask(page.Transform);
        // Sized to the policy at body size, so no blank card hangs under it.
        var panel = UiKit.Panel(page.Transform, "Panel", new Vector2(0, 0), new Vector2(960, 860)).Transform;
        UiKit.Title(panel, "Title", "Privacy Policy", UiKit.Top, new Vector2(0, -110));
        // The box is placed by its centre: 500 down and 580 high, it spans 210 to 790 of the
        // panel's 860.
        UiKit.Body(panel, "Body", Policy, UiKit.Top, new Vector2(0, -500), new Vector2(820, 580), TextAlign.UpperLeft);
        page.Closebtn = UiKit.IconButton(panel, "Closebtn", "close", "", UiKit.TopRight, new Vector2(-40, -40), ButtonStyle.Secondary, 110);
        return TemplateBuilder.Template(page);
    }
}
