namespace SnakeArena.Platform.Tests;

/// <summary>A click shorter than a frame, seen by the polls between two frames, reaches the game.</summary>
public sealed class ButtonEventQueueTests
{
    [Theory]
    // What the polls between frames saw ('|' ends a frame's polls) → the state each frame is handed.
    [InlineData("10|", "10")]          // pressed and released before one frame: held there, released the next
    [InlineData("1|1|0|", "110")]      // a hold: nothing changes
    [InlineData("1010|", "1010")]      // a double click inside one frame: two clicks, in order
    [InlineData("1|01|", "101")]       // released and pressed again between two frames
    [InlineData("0|0|", "00")]
    public void EveryChangeIsHandedOutInOrderOnePerFrame(string polls, string frames)
    {
        var queue = new ButtonEventQueue();
        var handed = new System.Text.StringBuilder();
        foreach (var poll in polls)
        {
            if (poll == '|') handed.Append(queue.NextFrame() ? '1' : '0');
            else queue.Observe(poll == '1');
        }
        while (handed.Length < frames.Length) handed.Append(queue.NextFrame() ? '1' : '0');
        Assert.Equal(frames, handed.ToString());
    }

    [Fact]
    public void AClickWhosePressAndReleaseArriveBetweenTwoFramesPressesTheButton()
    {
        using var f = new UiFixture();
        var clicks = 0;
        f.Button("button", null, 100, 100).AddClickHandler(() => clicks++);
        var queue = new ButtonEventQueue();
        var at = new Vector2(140, 120);
        f.T.Host.Frame();

        // Down and up again before the next frame reads its input.
        queue.Observe(true);
        queue.Observe(false);
        for (var frame = 0; frame < 3; frame++)
        {
            f.Engine.Input.SetPointer(at, queue.NextFrame());
            f.T.Host.Frame();
        }

        Assert.Equal(1, clicks);
    }
}
