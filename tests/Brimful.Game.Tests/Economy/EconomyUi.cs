using Brimful.Engine.Core;
using Brimful.Engine.UI;

namespace Brimful.Game.Tests.Economy;

/// <summary>Small widget trees for panels built in code, so a test shows only the widgets it needs.</summary>
internal static class EconomyUi
{
    /// <summary>A UI root that opens no panel, with the game's component types known so panel templates load.</summary>
    public static GameObject Root()
    {
        Brimful.Game.Level.LevelPlay.Install();
        var root = new GameObject("UIRoot");
        root.AddComponent<Canvas>();
        root.AddComponent<Shell.QuietRoot>();
        return root;
    }

    public static T Widget<T>(Transform parent, string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        RectTransform.Of(go);
        return go.AddComponent<T>();
    }

    public static InputField Input(Transform parent, string name)
    {
        var field = Widget<InputField>(parent, name);
        field.TextComponent = Widget<Text>(field.Transform, "Text");
        return field;
    }

    public static Transform Node(Transform parent, string name) => Widget<RectTransform>(parent, name);

    /// <summary>The payout form with its widgets, the two fields filled in.</summary>
    public static RedeemPanel RedeemForm(string email, string phone)
    {
        var root = new GameObject("RedeemPanel");
        RectTransform.Of(root);
        var form = root.AddComponent<RedeemPanel>();
        form.Main = Node(root.Transform, "Main");
        form.Mask = Node(root.Transform, "Mask");
        form.Tip = Widget<Text>(form.Main, "Tip");
        form.Email = Input(form.Main, "Email");
        form.Phone = Input(form.Main, "Phone");
        form.OkBtn = Widget<Button>(form.Main, "OkBtn");
        form.Closebtn = Widget<Button>(form.Main, "Closebtn");
        form.Email.Value = email;
        form.Phone.Value = phone;
        return form;
    }

    /// <summary>The records page with its widgets (a row template and the empty-list message), opened.</summary>
    public static RedeemRecord Records()
    {
        var go = new GameObject("RedeemRecord");
        RectTransform.Of(go);
        var records = go.AddComponent<RedeemRecord>();
        records.CloseBtn = Widget<Button>(go.Transform, "CloseBtn");
        records.Item = Node(go.Transform, "Item");
        foreach (var name in new[] { "time", "prize", "status" }) Widget<Text>(records.Item, name);
        records.Empty = Node(go.Transform, "Empty").GameObject;
        records.OnEnter();
        return records;
    }
}
