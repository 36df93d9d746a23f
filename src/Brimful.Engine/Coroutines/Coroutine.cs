using System.Collections;
using Brimful.Engine.Core;

namespace Brimful.Engine.Coroutines;

/// <summary>Handle of a running routine. Yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine : IDisposable
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal YieldInstruction? Wait;
    internal Coroutine? WaitingOn;
    internal int LastStepFrame = -1;
    internal bool AtEndOfFrame;

    public Component Host { get; }
    public bool IsRunning { get; internal set; } = true;

    internal Coroutine(Component host, IEnumerator routine)
    {
        Host = host;
        Stack.Push(routine);
    }

    public void Stop() => Runtime.Current.Coroutines.Stop(this);

    public void Dispose() => Stop();
}
