namespace SnakeArena.Platform;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, dragged left to right. The fill
/// widget is stretched from the left edge to the value and the handle sits at it. A slider that is not
/// interactable is a progress bar: it shows its value and takes no drag.
/// </summary>
public sealed class UiSlider : Selectable
{
    [Stored] private float _value;

    [field: Stored] public float MinValue { get; set => SetLayout(ref field, value); }
    [field: Stored] public float MaxValue { get; set => SetLayout(ref field, value); } = 1f;
    [field: Stored] public bool WholeNumbers { get; set => SetLayout(ref field, value); }

    /// <summary>Stretched from the left to the value (its anchors are set by the slider).</summary>
    [field: Stored] public UiRect? FillRect { get; set => SetLayout(ref field, value); }

    /// <summary>Placed at the value.</summary>
    [field: Stored] public UiRect? HandleRect { get; set => SetLayout(ref field, value); }

    [field: Stored] public UiEvent<float> OnValueChanged { get; private set; } = new();

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;
        set => Value = MinValue + (MaxValue - MinValue) * MathX.Clamp01(value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        var lo = MathF.Min(MinValue, MaxValue);
        var hi = MathF.Max(MinValue, MaxValue);
        var v = Math.Clamp(float.IsNaN(value) ? lo : value, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == _value) { Place(); return; }
        _value = v;
        Place();
        if (notify && IsAttached) OnValueChanged.Invoke(this, v);
    }

    /// <summary>Moves the fill and handle to the value; also run by the layout pass so content may set them in any order.</summary>
    internal void Place()
    {
        var n = MathX.Clamp01(NormalizedValue);
        if (FillRect is { IsAlive: true } fill)
        {
            fill.AnchorMin = new Vector2(0f, 0f);
            fill.AnchorMax = new Vector2(n, 1f);
        }
        if (HandleRect is { IsAlive: true } handle)
        {
            handle.AnchorMin = new Vector2(n, 0.5f);
            handle.AnchorMax = new Vector2(n, 0.5f);
        }
    }

    internal override bool KeepsDrag => true;

    // Switched off it is a progress bar, drawn in its normal look.
    internal override bool LooksDisabledWhenOff => false;

    private protected override void OnPointerDown(in UiPointer p) => Track(p);
    private protected override void OnPointerDrag(in UiPointer p) => Track(p);

    private void Track(in UiPointer p)
    {
        if (p.Rect.Width <= 0f) return;
        NormalizedValue = (p.Position.X - p.Rect.X) / p.Rect.Width;
    }

    internal override bool Nudge(int direction)
    {
        var step = WholeNumbers ? 1f : (MaxValue - MinValue) / 10f;
        Value += direction * step;
        return true;
    }
}
