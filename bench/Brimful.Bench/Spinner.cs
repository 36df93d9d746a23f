using System.Collections;
using System.Numerics;
using Brimful.Engine.Coroutines;
using Brimful.Engine.Core;

namespace Brimful.Bench;

/// <summary>A typical busy object: turns every frame and runs a routine that alternates frame and timed waits.</summary>
internal sealed class Spinner : Component
{
    public int Steps;
    private readonly WaitForSeconds _wait = new(0.1f);

    protected internal override void Start() => StartCoroutine(Pulse());

    protected internal override void Update() => Transform.Rotate(1f);

    private IEnumerator Pulse()
    {
        while (true)
        {
            Steps++;
            yield return null;
            Transform.LocalPosition += new Vector3(0.001f, 0, 0);
            yield return _wait;
        }
    }
}
