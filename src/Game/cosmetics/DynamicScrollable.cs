using System.Collections;

namespace Brindlecove.Sandbox;

/// <summary>Lets a list scroll only along an axis where its content overflows the viewport.</summary>
public sealed class DynamicScrollable : Behaviour
{
    // Layout sums may differ by rounding; a list this close to its viewport fits.
    private const float Tolerance = 0.01f;

    private ScrollView? scrollRect;

    private ScrollView? ScrollRect => scrollRect ??= GetComponent<ScrollView>();

    protected override void Start() => StartRoutine(FitAfterLayout());

    private IEnumerator FitAfterLayout()
    {
        // One frame, so the list's layout has been computed.
        yield return null;
        if (ScrollRect is not { } view) yield break;
        view.Vertical = view.ContentRect.Height > view.ViewportRect.Height + Tolerance;
        view.Horizontal = view.ContentRect.Width > view.ViewportRect.Width + Tolerance;
    }
}
