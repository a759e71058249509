/*
 * Tests the key table without any screen, at three points. As text, Format writes it and TryParse
 * or Read brings it back, with Read falling back to the defaults and logging a warning when the
 * text is bad. As a remap, Begin names an action and slot, and Offer is then called with each
 * pressed key until the outcome ends the listening. As input, ApplyTo hands the table to the
 * engine, whose axes and buttons then follow it.
 */
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.CameraControls;

/// <summary>The player's key table: its stored text, its damaged forms, the remap flow and what the input reads from it.</summary>
public sealed class KeyBindingsTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void TheDefaultsWriteAsTheDocumentedTextAndReadBack()
    {
        var text = KeyBindings.Defaults().Format();

        // The text is stored in players' preferences, so its exact form matters: actions are
        // parted by semicolons, keys by commas, and an empty second slot is left out.
        Assert.Equal("SteerLeft=Left,A;SteerRight=Right,D;SteerUp=Up,W;SteerDown=Down,S;Sprint=Space,LeftShift;Pause=P;Fullscreen=F11", text);
        // The reason for a failed parse is passed as the assertion's message.
        Assert.True(KeyBindings.TryParse(text, out var read, out var problem), problem);
        Assert.True(read.IsDefault);
    }

    [Fact]
    public void ChangedBindingsRoundTripThroughTheText()
    {
        var b = KeyBindings.Defaults();
        b.Set(KeyAction.SteerLeft, 1, Key.J);
        b.Set(KeyAction.Pause, 1, Key.Digit9);
        // Fullscreen has one default key, so this leaves it with none. The text must still say so,
        // because an action it does not name would get F11 back.
        b.Set(KeyAction.Fullscreen, 0, KeyBindings.None);
        b.Set(KeyAction.Sprint, 0, Key.Pad0);

        Assert.True(KeyBindings.TryParse(b.Format(), out var read, out _));

        // Comparing every slot of every action also catches a key that came back in the wrong
        // slot.
        for (var a = 0; a < KeyBindings.ActionCount; a++)
        {
            for (var s = 0; s < KeyBindings.SlotsPerAction; s++) Assert.Equal(b.Get((KeyAction)a, s), read.Get((KeyAction)a, s));
        }
        Assert.Equal(KeyBindings.None, read.Get(KeyAction.Fullscreen, 0));
    }

    /// <summary>
    /// One fault anywhere rejects the whole text. The cases cover too many keys, unknown actions,
    /// key names in the wrong case or given as a number, the reserved Escape, a key on two actions,
    /// a repeated action and text of another format.
    /// </summary>
    [Theory]
    [InlineData("SteerLeft=Left,A,Q", "more than 2 keys")]
    [InlineData("Jump=Space", "names no action")]
    [InlineData("SteerLeft=Banana", "is not a key")]
    [InlineData("SteerLeft=5", "is not a key")]
    [InlineData("SteerLeft=left", "is not a key")]
    [InlineData("Pause=Escape", "Escape is the back key")]
    [InlineData("SteerLeft=Q;SteerRight=Q", "Q is on both SteerLeft and SteerRight")]
    [InlineData("SteerLeft=Q;SteerLeft=E", "given twice")]
    [InlineData("{\"keys\":[1,2]}", "names no action")]
    public void ADamagedTextFallsBackToTheDefaultsWithAWarning(string stored, string reason)
    {
        _world.Prefs.SetString("KeyBindings", stored);

        var read = KeyBindings.Read(_world.Prefs, _world.Engine.Log);

        Assert.True(read.IsDefault);
        // Single fails on a second warning as well as on none, so the player's log gets one line
        // for one damaged text.
        var warning = Assert.Single(_world.Log.Entries, e => e.Level == LogLevel.Warning).Message;
        Assert.StartsWith("Preference \"KeyBindings\" cannot be read (", warning, StringComparison.Ordinal);
        Assert.Contains(reason, warning, StringComparison.Ordinal);
    }

    [Fact]
    public void AnActionTheTextLeavesOutKeepsItsDefaultKeysThatAreStillFree()
    {
        // Sprint took W; steer up, not named, keeps Up but not its W.
        Assert.True(KeyBindings.TryParse("Sprint=W,Space", out var read, out _));

        // Slots follow the order in the text, so W comes first here although Space is the default
        // first key.
        Assert.Equal((Key.W, Key.Space), (read.Get(KeyAction.Sprint, 0), read.Get(KeyAction.Sprint, 1)));
        Assert.Equal((Key.Up, KeyBindings.None), (read.Get(KeyAction.SteerUp, 0), read.Get(KeyAction.SteerUp, 1)));
        // Fullscreen is not named and nobody took its key, so it keeps its default.
        Assert.Equal(Key.F11, read.Get(KeyAction.Fullscreen, 0));
    }

    [Fact]
    public void NothingStoredReadsAsTheDefaultsWithoutAWord()
    {
        Assert.True(KeyBindings.Read(_world.Prefs, _world.Engine.Log).IsDefault);
        Assert.DoesNotContain(_world.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void AFreeKeyIsTakenAtOnce()
    {
        var remap = new KeyRemap(KeyBindings.Defaults());
        remap.Begin(KeyAction.SteerLeft, 1);

        // No action holds J, so a single offer settles it and no confirmation is asked for.
        Assert.Equal(KeyRemap.Outcome.Taken, remap.Offer(Key.J));

        Assert.Equal(Key.J, remap.Bindings.Get(KeyAction.SteerLeft, 1));
        Assert.False(remap.Listening);
        Assert.Equal("STEER LEFT now has J", remap.Notice);
    }

    [Fact]
    public void AKeyBoundElsewhereIsNamedFirstAndSwappedOnlyWhenPressedAgain()
    {
        var remap = new KeyRemap(KeyBindings.Defaults());
        remap.Begin(KeyAction.Sprint, 1); // holds LeftShift

        // W sits in the second slot of SteerUp. The first offer only records the clash and keeps
        // listening.
        Assert.Equal(KeyRemap.Outcome.Clash, remap.Offer(Key.W));
        Assert.Equal("W is on STEER UP: press W again to swap, another key, or Escape", remap.Notice);
        Assert.Equal(Key.LeftShift, remap.Bindings.Get(KeyAction.Sprint, 1)); // nothing moved yet
        Assert.Equal(Key.W, remap.Bindings.Get(KeyAction.SteerUp, 1));
        Assert.True(remap.Listening);

        // The same key offered again confirms: Sprint gets W, and SteerUp gets the left Shift that
        // Sprint held in that slot.
        Assert.Equal(KeyRemap.Outcome.Swapped, remap.Offer(Key.W));
        Assert.Equal(Key.W, remap.Bindings.Get(KeyAction.Sprint, 1));
        Assert.Equal(Key.LeftShift, remap.Bindings.Get(KeyAction.SteerUp, 1));
        Assert.Equal("Swapped: SPRINT has W, STEER UP has L SHIFT", remap.Notice);
        Assert.False(remap.Listening);
    }

    /// <summary>
    /// The pending W is dropped in all three cases: Escape keeps the old key, the free J is taken
    /// at once, and D, held by SteerRight, raises a clash of its own.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape, KeyRemap.Outcome.Cancelled, Key.LeftShift)]
    [InlineData(Key.J, KeyRemap.Outcome.Taken, Key.J)]
    [InlineData(Key.D, KeyRemap.Outcome.Clash, Key.LeftShift)]
    public void AfterAClashNoticeAnotherKeyIsANewChoice(Key second, KeyRemap.Outcome outcome, Key sprintKey)
    {
        var remap = new KeyRemap(KeyBindings.Defaults());
        remap.Begin(KeyAction.Sprint, 1);
        remap.Offer(Key.W);

        Assert.Equal(outcome, remap.Offer(second));

        Assert.Equal(sprintKey, remap.Bindings.Get(KeyAction.Sprint, 1));
        Assert.Equal(Key.W, remap.Bindings.Get(KeyAction.SteerUp, 1)); // W never moved
    }

    [Fact]
    public void SwappingIntoAnEmptySlotLeavesTheOtherActionWithoutThatKeyAndSaysSo()
    {
        var remap = new KeyRemap(KeyBindings.Defaults());
        remap.Begin(KeyAction.Pause, 1); // empty

        // The first offer announces the clash with Fullscreen, and the second confirms the swap.
        remap.Offer(Key.F11);
        remap.Offer(Key.F11);

        Assert.Equal(Key.F11, remap.Bindings.Get(KeyAction.Pause, 1));
        // The swap moves the empty slot too: Fullscreen receives None in place of F11, its one
        // key, and the notice has to mention the loss.
        Assert.Equal(KeyBindings.None, remap.Bindings.Get(KeyAction.Fullscreen, 0));
        Assert.Equal("PAUSE now has F11; FULLSCREEN lost it", remap.Notice);
    }

    [Fact]
    public void TheInputsAxesAndSprintFollowTheBindings()
    {
        var input = _world.Engine.Input;
        var b = KeyBindings.Defaults();
        b.Set(KeyAction.SteerLeft, 1, Key.J); // A leaves steer left
        b.Set(KeyAction.Sprint, 0, Key.K);
        // Changes to the table reach the input through this call, so it comes after the last Set.
        b.ApplyTo(input);

        input.SetKey(Key.J, true);
        Assert.Equal(-1f, input.GetAxis(InputService.Horizontal));
        // J is released before A is pressed, so the zero below is down to A alone.
        input.SetKey(Key.J, false);
        input.SetKey(Key.A, true);
        Assert.Equal(0f, input.GetAxis(InputService.Horizontal));
        input.SetKey(Key.A, false);
        input.SetKey(Key.Space, true);
        // K replaced Space in the first slot of Sprint, so Space no longer presses Jump, the
        // button that Sprint drives.
        Assert.False(input.GetButton(InputService.Jump));
        input.SetKey(Key.K, true);
        Assert.True(input.GetButton(InputService.Jump));
    }
}
