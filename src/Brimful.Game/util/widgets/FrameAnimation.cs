using System.Collections;
using Brimful.Engine.Coroutines;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;

namespace VornGameTools;

/// <summary>A flip-book on a UI image: shows <see cref="AllSprites"/> in turn at their native size.</summary>
public sealed class FrameAnimation : Component
{
    public Image? MImage;
    public Sprite[] AllSprites = [];

    /// <summary>Plays the frames <paramref name="n"/> times, <paramref name="distime"/> s each, then calls <paramref name="OnComplete"/>.</summary>
    public void Play(int n, float distime, Action? OnComplete) => StartCoroutine(IE_Play(n, distime, OnComplete));

    /// <summary>Shows the first frame.</summary>
    public void DefaluState()
    {
        if (AllSprites.Length > 0) UI.SetImage(MImage, AllSprites[0]);
    }

    public IEnumerator IE_Play(int n, float distime, Action? Oncomplete)
    {
        var wait = new WaitForSeconds(distime);
        for (int round = 0; round < n; round++)
            foreach (var sprite in AllSprites)
            {
                UI.SetImage(MImage, sprite);
                yield return wait;
            }
        Oncomplete?.Invoke();
        yield return null;
    }
}
