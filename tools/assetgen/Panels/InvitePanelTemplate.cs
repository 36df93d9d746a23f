using System.Numerics;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;
using Brimful.Game.Kit;

internal sealed class InvitePanelTemplate : IGeneratedAsset
{
    public string Path => "UIPanel/InvitePanel.prefab.json";

    public string Build(TemplateBuilder builder)
    {
        var panel = UiKit.PanelRoot<InvitePanel>(builder.Holder);
        UiKit.Mask(panel.Transform);
        var card = DialogKit.Card(panel.Transform, "Frame", "Invite Friends", new Vector2(960, 1260)).Transform;
        var friends = UiKit.Icon(card, "Friends", "friends", UiKit.Top, new Vector2(0, -270), 180, UiKit.Colors.Secondary).Transform;
        // What a friend brings comes first, then the player's own code and the one main action, sharing it.
        panel.CoinDes = DialogKit.Line(card, "CoinDes", "", UiKit.Top, new Vector2(0, -420), 860);
        // Hidden until the panel knows the amount and moves and sizes the coin into the line's gap.
        var coin = UiKit.Image(UiKit.Node("Coin", panel.CoinDes.Transform, UiKit.Center, Vector2.Zero, new Vector2(56, 56)), UiKit.Art("coin"));
        coin.RaycastTarget = false;
        coin.GameObject.SetActive(false);
        panel.CoinIcon = coin.RectTransform;
        // The player's own code in a box beside its Copy button, the same row as the friend's code below.
        var own = UiKit.Node("Own", card, UiKit.Top, new Vector2(0, -570), new Vector2(860, 120)).Transform;
        var box = UiKit.Image(UiKit.Node("Box", own, UiKit.Center, new Vector2(-135, 0), new Vector2(590, 120)), UiKit.Art("bar_back"),
            Color.FromHex("#F4F7FB"), ImageType.Sliced);
        box.Border = new Vector4(16, 16, 16, 16);
        box.RaycastTarget = false;
        panel.MCodeText = DialogKit.Line(box.Transform, "MCodeText", "Your Code : ", UiKit.Center, Vector2.Zero, 530, align: TextAlign.MiddleLeft);
        panel.CopyBtn = UiKit.Button(own, "CopyBtn", ButtonStyle.Secondary, "Copy", UiKit.Center, new Vector2(305, 0), SmallButton);
        panel.ShareBtn = UiKit.Button(card, "ShareBtn", ButtonStyle.Primary, "Share", UiKit.Top, new Vector2(0, -745), new Vector2(860, 150));
        var enter = UiKit.Node("EnterCode", card, UiKit.Bottom, new Vector2(0, 200), new Vector2(860, 300)).Transform;
        // A thin rule sets the friend's code apart from sharing one's own.
        UiKit.Image(UiKit.Node("Rule", enter, UiKit.Top, new Vector2(0, 0), new Vector2(860, 4)), UiKit.Art("mask"), Field).RaycastTarget = false;
        DialogKit.Line(enter, "Tip", "Got a friend's code?", UiKit.Top, new Vector2(0, -80), 860);
        // Field and button as one row, the button as wide as Copy above it.
        panel.InputCode = DialogKit.Input(enter, "InputCode", "Friend's code", UiKit.Center, new Vector2(-135, -60), new Vector2(590, 120));
        panel.SubmitBtn = UiKit.Button(enter, "SubmitBtn", ButtonStyle.Secondary, "Submit", UiKit.Center, new Vector2(305, -60), SmallButton);
        panel.EnterCode = enter.GameObject;
        panel.AllAniTrans = [friends, panel.CoinDes.Transform, own, panel.ShareBtn.Transform, enter];
        panel.Closebtn = DialogKit.Close(card, "Closebtn");
        return TemplateBuilder.Template(panel);
    }

    private static readonly Color Field = Color.FromHex("#E3EAF3");
    private static readonly Vector2 SmallButton = new(250, 120);
}
