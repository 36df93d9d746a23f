/*
 * Builds the invite dialog and returns it as prefab text. From the top come a picture, the
 * player's own code with a copy button, a line about coins and the share button; the entry for a
 * friend's code is at the bottom. Related parts are grouped under nodes of their own, so that the
 * panel can animate or switch a group as one.
 */
using System.Numerics;
using Brimful.Game.Kit;

internal sealed class InvitePanelTemplate : IGeneratedAsset
{
    public string Path => "UIPanel/InvitePanel.prefab.json";

    public string Build(TemplateBuilder builder)
    {
        var panel = UiKit.PanelRoot<InvitePanel>(builder.Holder);
        UiKit.Mask(panel.Transform);
        var card = DialogKit.Card(panel.Transform, "Frame", "Invite Friends", new Vector2(960, 1400)).Transform;
        var friends = UiKit.Icon(card, "Friends", "friends", UiKit.Top, new Vector2(0, -280), 200, UiKit.Colors.Secondary).Transform;
        var own = UiKit.Node("Own", card, UiKit.Top, new Vector2(0, -470), new Vector2(860, 120)).Transform;
        panel.MCodeText = DialogKit.Line(own, "MCodeText", "Your Code : ", UiKit.Center, new Vector2(-120, 0), 560);
        // The text spans -400 to 160 and this button 180 to 420, so both fit the 860 wide row with
        // 20 between them.
        panel.CopyBtn = UiKit.Button(own, "CopyBtn", ButtonStyle.Secondary, "Copy", UiKit.Center, new Vector2(300, 0), new Vector2(240, 120));
        // Left empty here; the coin below is its child and so moves along with the line.
        panel.CoinDes = DialogKit.Line(card, "CoinDes", "", UiKit.Top, new Vector2(0, -600), 860);
        // Hidden until the panel knows the amount and moves and sizes the coin into the line's gap.
        var coin = UiKit.Image(UiKit.Node("Coin", panel.CoinDes.Transform, UiKit.Center, Vector2.Zero, new Vector2(56, 56)), UiKit.Art("coin"));
        coin.RaycastTarget = false;
        coin.GameObject.SetActive(false);
        panel.CoinIcon = coin.RectTransform;
        panel.ShareBtn = UiKit.Button(card, "ShareBtn", ButtonStyle.Primary, "Share", UiKit.Top, new Vector2(0, -740));
        var enter = UiKit.Node("EnterCode", card, UiKit.Bottom, new Vector2(0, 260), new Vector2(860, 360)).Transform;
        DialogKit.Line(enter, "Tip", "Got a friend's code?", UiKit.Top, new Vector2(0, -30), 860);
        // Field and button as one row centred on the card, clear of its edges.
        panel.InputCode = DialogKit.Input(enter, "InputCode", "Friend's code", UiKit.Center, new Vector2(-125, -20), new Vector2(500, 120));
        // The field ends at -125 + 250 = 125 and this button starts at 265 - 120 = 145, the same
        // gap of 20 as in the row of the own code.
        panel.SubmitBtn = UiKit.Button(enter, "SubmitBtn", ButtonStyle.Secondary, "Submit", UiKit.Center, new Vector2(265, -20), new Vector2(240, 120));
        // The whole group is handed over as an object, so the tip, field and button can be
        // switched on or off together.
        panel.EnterCode = enter.GameObject;
        // Listed from top to bottom of the card. The coin needs no entry, as it follows its parent
        // line, and the close button is left out.
        panel.AllAniTrans = [friends, own, panel.CoinDes.Transform, panel.ShareBtn.Transform, enter];
        panel.Closebtn = DialogKit.Close(card, "Closebtn");
        return TemplateBuilder.Template(panel);
    }
}
