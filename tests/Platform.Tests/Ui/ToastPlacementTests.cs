namespace SnakeArena.Platform.Tests;

/// <summary>A toast never covers a control that can be pressed: it rises above the controls at the bottom.</summary>
public sealed class ToastPlacementTests
{
    [Theory]
    // Buttons (x, y from the top, w, h in a 1280x720 screen) → the toast ends above the lowest of them.
    [InlineData(new[] { 560f, 600f, 160f, 80f }, 600f)]                       // a tile where the toast would sit
    [InlineData(new[] { 560f, 600f, 160f, 80f, 600f, 500f, 80f, 80f }, 500f)] // and another just above it
    [InlineData(new[] { 20f, 600f, 80f, 80f }, 720f)]                         // a corner button beside it: no move
    public void TheToastRisesAboveTheControlsItWouldCover(float[] buttons, float above)
    {
        using var f = new UiFixture();
        for (var i = 0; i < buttons.Length; i += 4) f.Button($"b{i}", null, buttons[i], buttons[i + 1], buttons[i + 2], buttons[i + 3]);
        f.Engine.Ui.ShowToast("Signed in");
        f.T.Host.Frame();

        var toast = f.Engine.Ui.Layout.ToastRect;
        Assert.True(toast.Bottom <= above, $"toast bottom {toast.Bottom}, expected at most {above}");
        Assert.True(toast.Bottom > above - 100f, $"toast bottom {toast.Bottom} moved further than needed");
        foreach (var n in f.Engine.Ui.Layout.Nodes.ToArray())
            if (n.Selectable != null) Assert.False(n.ScreenRect.Overlaps(toast), $"{n.Object.Name} is covered");
    }

    [Fact]
    public void AControlClippedOutOfViewDoesNotMoveTheToast()
    {
        using var f = new UiFixture();
        // A list viewport high on the screen whose row lies far below it, where the toast sits.
        var viewport = f.Widget("viewport", null, 560f, 100f, 160f, 100f);
        viewport.AddComponent<UiImage>();
        viewport.AddComponent<UiMask>();
        f.Button("row", viewport.Transform, 0f, 500f, 160f, 80f);
        f.Engine.Ui.ShowToast("Signed in");
        f.T.Host.Frame();

        Assert.Equal(720f - 64f, f.Engine.Ui.Layout.ToastRect.Bottom, 1);
    }
}
