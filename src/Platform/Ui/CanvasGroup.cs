namespace SnakeArena.Platform;

/// <summary>
/// Settings for a whole branch of widgets, passed down and combined with groups above: alpha
/// multiplies every child's opacity, <see cref="Interactable"/> false disables every control under
/// it, <see cref="BlocksRaycasts"/> false lets presses fall through it. A branch at alpha 0 takes no presses.
/// </summary>
public sealed class CanvasGroup : Component
{
    [field: Stored] public float Alpha { get; set => SetLayout(ref field, value); } = 1f;
    [field: Stored] public bool Interactable { get; set => SetLayout(ref field, value); } = true;
    [field: Stored] public bool BlocksRaycasts { get; set => SetLayout(ref field, value); } = true;
}
