using Brimful.Engine.Core;
using System.Numerics;

namespace VornGameTools;

/// <summary>
/// Reusable copies of scene objects, one pool per template. Pool containers sit under "AllPools", which
/// survives scene loads. Copies are recorded like templates, so spawning from a copy draws from its
/// template's pool. One per run; the maps are never pruned.
/// </summary>
public sealed class GamePool
{
    public readonly Dictionary<GameObject, Transform> mDic_obj_parentinfo = new(100);
    public readonly Dictionary<Transform, List<GameObject>> mDic_parentPool = new(10);
    public Transform? AllPools;

    internal GamePool() { }

    public static GamePool Instance => Brimful.Game.GameRun.Current.Pool;

    /// <summary>An active copy of <paramref name="obj"/>: an idle one from its pool, or a new one.</summary>
    public GameObject Spaw(GameObject obj)
    {
        // A root destroyed, or no longer kept across loads, is replaced, and what was recorded under it is forgotten.
        if (AllPools == null || AllPools.GameObject.IsDestroyed || AllPools.GameObject.Scene != Runtime.Current.Scenes.PersistentScene)
        {
            if (AllPools != null)
            {
                mDic_obj_parentinfo.Clear();
                mDic_parentPool.Clear();
            }
            var root = new GameObject("AllPools");
            root.Transform.Position = Vector3.Zero;
            GameObject.DontDestroyOnLoad(root);
            AllPools = root.Transform;
        }

        if (!mDic_obj_parentinfo.TryGetValue(obj, out var container))
        {
            var holder = new GameObject(obj.Name + "Pools");
            holder.Transform.SetParent(AllPools, false);
            holder.Transform.Position = Vector3.Zero;
            container = holder.Transform;
            mDic_obj_parentinfo[obj] = container;
        }

        if (!mDic_parentPool.TryGetValue(container, out var idle))
        {
            idle = new List<GameObject>(10);
            mDic_parentPool[container] = idle;
        }

        if (idle.Count == 0)
        {
            var copy = GameObject.Instantiate(obj, container);
            mDic_obj_parentinfo[copy] = container;
            idle.Add(copy);
        }

        var taken = idle[0];
        idle.RemoveAt(0);
        taken.SetActive(true);
        return taken;
    }

    /// <summary>Gives a copy back to its pool (once, however often it is recycled); anything else is destroyed.</summary>
    public void Recycle(GameObject obj)
    {
        if (!mDic_obj_parentinfo.TryGetValue(obj, out var container))
        {
            GameObject.Destroy(obj);
            return;
        }
        if (!mDic_parentPool.TryGetValue(container, out var idle))
        {
            idle = new List<GameObject>(10);
            mDic_parentPool[container] = idle;
        }
        if (!idle.Contains(obj)) idle.Add(obj);
        obj.SetActive(false);
    }
}

public static class GamePoolExtension
{
    public static GameObject Spaw(GameObject obj) => GamePool.Instance.Spaw(obj);

    public static void Recycle(GameObject obj) => GamePool.Instance.Recycle(obj);
}
