using System.Collections;
using Boreswarm.Engine;

namespace Game.UI;

/// <summary>A splash that fades away on real time shortly after it appears, then removes itself.</summary>
public sealed class Logo : Behaviour
{
    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        yield return new WaitForSecondsRealtime(0.3f);
        if (GetComponent<CanvasGroup>() is { } group)
        {
            Tweens.Value(group.Alpha, 0f, 0.5f, a => group.Alpha = a).SetUnscaled().SetTarget(group)
                .OnComplete(() => Destroy(GameObject));
        }
        else
        {
            Destroy(GameObject);
        }
    }
}
