using Brimful.Engine.Core;
using Brimful.Engine.Tweens;

namespace Brimful.Engine.UI;

/// <summary>What an object inherits from the opacity groups above it (and its own).</summary>
public readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static readonly GroupState Open = new(1f, true, true);
}

/// <summary>
/// Opacity and input of an object and everything under it: alphas multiply down the hierarchy, and one
/// group that is not interactable or does not block rays switches that off for all below it. A group
/// with <see cref="IgnoreParentGroups"/> starts afresh.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    [SerializeField] private float alpha = 1f;
    [SerializeField] private bool interactable = true;
    [SerializeField] private bool blocksRaycasts = true;
    [SerializeField] private bool ignoreParentGroups;

    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get => interactable; set => interactable = value; }
    public bool BlocksRaycasts { get => blocksRaycasts; set => blocksRaycasts = value; }
    public bool IgnoreParentGroups { get => ignoreParentGroups; set => ignoreParentGroups = value; }

    /// <summary>The combined state of the enabled groups on <paramref name="go"/> and its parents.</summary>
    public static GroupState StateOf(GameObject go)
    {
        float a = 1f;
        bool inter = true, blocks = true;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            bool stop = false;
            foreach (var c in t.GameObject.Components)
            {
                if (c is not CanvasGroup { Enabled: true, IsAlive: true } g) continue;
                a *= g.alpha;
                inter &= g.interactable;
                blocks &= g.blocksRaycasts;
                stop |= g.ignoreParentGroups;
            }
            if (stop) break;
        }
        return new GroupState(a, inter, blocks);
    }
}
