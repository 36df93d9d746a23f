using System.Numerics;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;
using Brimful.Game.Economy;
using Brimful.Game.Kit;
using VornGameTools;

/// <summary>
/// The level-reward page: a dimmed level, the coin counter at the top, a white panel with the piggy bank
/// (pig, coins, progress bar or its video button) and the video offer, Give up under it, Home at the top left.
/// </summary>
internal sealed class PlaySliderPanelTemplate : IGeneratedAsset
{
    public string Path => "UIPanel/PlaySliderPanel.prefab.json";

    public string Build(TemplateBuilder builder)
    {
        var panel = UiKit.PanelRoot<PlaySliderPanel>(builder.Holder);
        var frame = PageFrame(panel.Transform, out var counter, out panel.Closebtn);
        UiKit.Title(frame, "Title", "WELL DONE!", UiKit.Top, new Vector2(0, -110), 800);
        panel.Stars = Stars(frame);

        panel.mPigControl = PiggyBank(frame, counter.coinIcon!);

        panel.VideoCoinbtn = UiKit.Button(frame, "VideoCoinbtn", ButtonStyle.Video, "0", UiKit.Bottom, new Vector2(0, 330), new Vector2(560, 160));
        UiKit.Image(UiKit.Node("icon", panel.VideoCoinbtn.Transform, UiKit.Center, new Vector2(200, 4), new Vector2(90, 90)), UiKit.Art("coin"))
            .RaycastTarget = false;
        panel.CoinText = panel.VideoCoinbtn.Transform.Find("Text")!.GetComponent<Text>()!;
        panel.Giveupbtn = UiKit.Button(frame, "Giveupbtn", ButtonStyle.Secondary, "NO, THANKS", UiKit.Bottom, new Vector2(0, 140),
            new Vector2(460, 130));
        return TemplateBuilder.Template(panel);
    }

    /// <summary>What both pages after a level share: the dimmed level, the coin counter, Home and the white panel (returned).</summary>
    internal static Transform PageFrame(Transform root, out CoinAreaControl counter, out Button home)
    {
        UiKit.Mask(root);
        counter = UiKit.CoinCounter(root, "CoinArea", UiKit.Top, new Vector2(0, -160));
        home = UiKit.IconButton(root, "Closebtn", "home", "", UiKit.TopLeft, new Vector2(118, -160), sizePx: 130);
        return UiKit.Panel(root, "Frame", Vector2.Zero, new Vector2(920, 1180)).Transform;
    }

    /// <summary>Three star slots on the panel's top edge, the middle one raised; each holds its gold star "Full".</summary>
    private static Transform Stars(Transform frame)
    {
        var stars = UiKit.Node("Stars", frame, UiKit.Top, new Vector2(0, 20), new Vector2(560, 200)).Transform;
        for (int i = 0; i < 3; i++)
        {
            float size = i == 1 ? 190 : 150;
            var slot = UiKit.Image(UiKit.Node("Star" + i, stars, UiKit.Center, new Vector2((i - 1) * 175, i == 1 ? 22 : 0), new Vector2(size, size)),
                UiKit.Art("star_slot"));
            slot.RaycastTarget = false;
            var full = UiKit.Image(UiKit.Stretched("Full", slot.Transform), UiKit.Art("star"));
            full.RaycastTarget = false;
            full.Transform.LocalScale = Vector3.Zero;
        }
        return stars;
    }
    private static Sprite PigArt(string name) => UiKit.PanelArt("Pig", name);

    private static PigControl PiggyBank(Transform frame, Transform coinTarget)
    {
        var pigRoot = UiKit.Node("PigControl", frame, UiKit.Center, new Vector2(0, 150), new Vector2(820, 560));
        var pig = pigRoot.AddComponent<PigControl>();
        pig.CoinTarget = coinTarget;

        // The flip-book sizes the pig to its art: whole, cracking for most of the play, then broken on its coins.
        var holder = UiKit.Node("PigHolder", pigRoot.Transform, UiKit.Center, new Vector2(0, 60), new Vector2(300, 260));
        holder.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1f);
        var pigImage = UiKit.Image(UiKit.Node("Pig", holder.Transform, UiKit.Center, Vector2.Zero, new Vector2(300, 260)), PigArt("pig"));
        pigImage.RaycastTarget = false;
        pig.Pig = pigImage.Transform;
        var flip = pigImage.GameObject.AddComponent<FrameAnimation>();
        flip.MImage = pigImage;
        flip.AllSprites = [PigArt("pig"), .. Enumerable.Repeat(PigArt("pig_cracked"), 12), PigArt("pig_broken")];
        pig.PigAnimation = flip;
        pig.EndPoint = UiKit.Node("EndPoint", pigRoot.Transform, UiKit.Center, new Vector2(0, 145), new Vector2(10, 10)).Transform;

        var coins = UiKit.Node("Coins", pigRoot.Transform, UiKit.Center, Vector2.Zero, new Vector2(820, 560));
        Vector2[] spots = [new(-300, 160), new(-150, 210), new(0, 230), new(150, 210), new(300, 160)];
        for (int i = 0; i < spots.Length; i++)
            UiKit.Image(UiKit.Node("Coin" + i, coins.Transform, UiKit.Center, spots[i], new Vector2(90, 90)), UiKit.Art("coin")).RaycastTarget = false;
        PlayingPanelTemplate.Hidden(coins);
        pig.Coins = coins.Transform;

        pig.SchduleText = DialogKit.Line(pigRoot.Transform, "SchduleText", "", UiKit.Center, new Vector2(0, -150), 700, UiKit.Sizes.Small);
        var bar = UiKit.Node("Schduleifno", pigRoot.Transform, UiKit.Center, new Vector2(0, -205), new Vector2(600, 56));
        var back = UiKit.Image(bar, UiKit.Art("bar_back"), type: ImageType.Sliced);
        back.Border = new Vector4(16, 16, 16, 16);
        pig.Schduleifno = bar.AddComponent<Button>();
        var fill = UiKit.Image(UiKit.Stretched("SchduleValue", bar.Transform), UiKit.Art("bar_fill"), type: ImageType.Filled);
        fill.Border = back.Border;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        pig.SchduleValue = fill;

        // The page's coin video stays the one orange button: breaking the full pig is the quieter blue one.
        pig.Videobtn = UiKit.Button(pigRoot.Transform, "Videobtn", ButtonStyle.Secondary, "BREAK IT", UiKit.Center, new Vector2(0, -245),
            new Vector2(440, 110), "play");
        PlayingPanelTemplate.Hidden(pig.Videobtn.GameObject);

        var info = UiKit.Node("Coininfo", pigRoot.Transform, UiKit.Center, new Vector2(0, 200), new Vector2(300, 100));
        UiKit.Label(info.Transform, "Text", "+0", UiKit.Sizes.Title, UiKit.Colors.Coin, FontNames.Title, UiKit.Center, new Vector2(40, 0),
            new Vector2(220, 100));
        UiKit.Image(UiKit.Node("Image", info.Transform, UiKit.Center, new Vector2(-110, 0), new Vector2(80, 80)), UiKit.Art("coin")).RaycastTarget = false;
        PlayingPanelTemplate.Hidden(info);
        pig.Coininfo = info.Transform;
        return pig;
    }
}
