using Brimful.Engine.Core;
using Brimful.Engine.UI;

namespace Brimful.Game.Level;

/// <summary>A caption naming the level scene it is in.</summary>
public sealed class LevelTextSet : Component
{
    public const string Prefix = "L e v e l  ";

    protected override void Start() => GetComponent<Text>()!.Value = Prefix + Runtime.Current.Scenes.ActiveScene.Name;
}
