using System.Reflection;
using Brimful.Engine;

/// <summary>
/// Opens panels of other parts of the game by class name, so the home screen builds and runs before every
/// panel class is in the build; a panel not in the build is logged and not opened. Direct generic pushes
/// replace each route once its panel is in.
/// </summary>
internal static class PendingPanels
{
    private static readonly MethodInfo PushMethod = Generic(nameof(UIManager.Push), 1);
    private static readonly MethodInfo PushAndSendDataMethod = Generic(nameof(UIManager.PushAndSendData), 1);
    private static readonly MethodInfo PushSpecialMethod = Generic(nameof(UIManager.PushSpecial), 2);

    public static void Push(string panel) => Call(PushMethod, panel, UIManager.UIType.Temp);

    public static void PushAndSendData(string panel) => Call(PushAndSendDataMethod, panel, UIManager.UIType.Temp);

    /// <summary>A reward pop-up copy; once it is made, <paramref name="onMade"/> runs and then its <c>SetDec(title, coins, total, onClose)</c> with the total read at that moment.</summary>
    public static void PushReward(string title, int coins, Func<int> total, Action? onClose, Action? onMade)
    {
        var type = Find("RewardPanel");
        if (type == null) return;
        var setDec = type.GetMethod("SetDec", [typeof(string), typeof(int), typeof(int), typeof(Action)]);
        var made = Delegate.CreateDelegate(typeof(Action<>).MakeGenericType(type), new Made(panel =>
        {
            onMade?.Invoke();
            setDec?.Invoke(panel, [title, coins, total(), onClose]);
        }), typeof(Made).GetMethod(nameof(Made.Invoke))!);
        PushSpecialMethod.MakeGenericMethod(type).Invoke(UIManager.Instance, [made, UIManager.UIType.Temp]);
    }

    private sealed class Made(Action<UIBase> action)
    {
        public void Invoke(UIBase panel) => action(panel);
    }

    private static void Call(MethodInfo method, string panel, UIManager.UIType layer)
    {
        var type = Find(panel);
        if (type != null) method.MakeGenericMethod(type).Invoke(UIManager.Instance, [layer]);
    }

    private static Type? Find(string panel)
    {
        var type = typeof(UIBase).Assembly.GetType(panel);
        if (type == null || !typeof(UIBase).IsAssignableFrom(type)) Log.Error($"{panel} is not in this build; not opened.");
        return type;
    }

    private static MethodInfo Generic(string name, int parameters) =>
        typeof(UIManager).GetMethods().Single(m => m.Name == name && m.IsGenericMethodDefinition && m.GetParameters().Length == parameters);
}
