using Brimful.Engine.Core;

namespace VornGameTools;

/// <summary>Keeps its object alive across scene loads (the UI root carries it).</summary>
public sealed class DontDestroyObj : Component
{
    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);
}
