using Brimful.Engine.Core;
using Brimful.Engine.UI;

/// <summary>
/// The entry point for opening and closing panels: maps each <see cref="UIType"/> to its layer under the UI
/// root and that layer's <see cref="UIManagerBase"/>. Every operation on a type without a layer does nothing
/// and returns none.
/// </summary>
public sealed class UIManager
{
    public enum UIType { Temp = 0, Fixed = 1 }

    private readonly Dictionary<UIType, Transform> mdic_type = new();
    private readonly Dictionary<Transform, UIManagerBase> mdic_manager = new();

    internal UIManager() { }

    /// <summary>
    /// The current run's panel manager. Per run, not per process: a manager kept from an ended run would hand
    /// out panels and layers that run destroyed.
    /// </summary>
    public static UIManager Instance => Brimful.Game.GameRun.Current.Panels;

    /// <summary>Finds or makes one layer per type under <paramref name="muiroot"/>, each with its own panel stack.</summary>
    public void Init(Transform muiroot)
    {
        foreach (var type in Enum.GetValues<UIType>())
        {
            var name = type.ToString();
            var layer = muiroot.Find(name);
            if (layer == null)
            {
                var go = new GameObject(name);
                go.Transform.SetParent(muiroot, false);
                go.Transform.SetAsLastSibling();
                UI.SetDefalut(go.Transform);
                var rect = RectTransform.Of(go);
                rect.SizeDelta = System.Numerics.Vector2.Zero;
                rect.AnchorMin = System.Numerics.Vector2.Zero;
                rect.AnchorMax = System.Numerics.Vector2.One;
                layer = rect;
            }
            mdic_type[type] = layer;
            mdic_manager[layer] = new UIManagerBase(layer);
        }
    }

    public UIManagerBase? GetManager(UIType type) =>
        mdic_type.TryGetValue(type, out var layer) && mdic_manager.TryGetValue(layer, out var manager) ? manager : null;

    public void Push<T>(UIType type) where T : UIBase => GetManager(type)?.Push<T>();

    /// <summary>Opens T; the covered panel gets <see cref="UIBase.OnPause(string)"/> with T's name.</summary>
    public void PushAndSendData<T>(UIType type) where T : UIBase => GetManager(type)?.Push<T>(true);

    public void Push<T>(Action<T> mUIbase, UIType type) where T : UIBase => GetManager(type)?.Push(mUIbase);

    public void PushSpecial<T>(Action<T>? mUIbase, UIType type) where T : UIBase => GetManager(type)?.PushSpecail(mUIbase);

    public void Pop(UIType type) => GetManager(type)?.Pop();

    public UIBase? GetTopPanel(UIType type) => GetManager(type)?.GetTop();

    public UIBase? TryGetUIBase<T>(UIType type) where T : UIBase => GetManager(type)?.TryGetUIBase<T>();

    public void DestroyUIBase<T>(UIType type) where T : UIBase => GetManager(type)?.DestroyUIBase<T>();

    public void UIStackLog(UIType type) => GetManager(type)?.UIStackLog();
}
