using Brimful.Engine.Scenes;

namespace Brimful.Engine.Core;

/// <summary>
/// A subsystem plugged into the frame loop (physics, timers, tweens, input, audio, UI). Each hook runs on
/// the main thread at its point of <see cref="Runtime.Tick"/>; at each point systems run by their
/// <see cref="Order"/> (lower first; equal orders in the order they were added), whatever order they were made in.
/// </summary>
public interface IEngineSystem
{
    /// <summary>This system's place among the others at every hook; see <see cref="SystemOrder"/>.</summary>
    int Order { get; }

    /// <summary>Start of the frame, after main-thread work is drained (input snapshots).</summary>
    void FrameStart() { }

    /// <summary>Once per fixed step, after the components' FixedUpdate (the physics step and its events).</summary>
    void FixedStep(float dt) { }

    /// <summary>After Update and routines (timers, tweens).</summary>
    void Update() { }

    /// <summary>After LateUpdate, before deferred destruction (layout, drawing lists).</summary>
    void LateUpdate() { }

    /// <summary>After a scene's objects were destroyed by a scene load.</summary>
    void SceneUnloaded(Scene scene) { }
}
