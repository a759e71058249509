/*
 * Checks how a control's event calls an operation that was bound to it by target and name, with or
 * without a fixed argument. The tests build a scene with UiFixture, bind to a Receiver, run a
 * frame so the controls are laid out, then click or set a value and compare the calls the Receiver
 * recorded. Tests that expect logged errors pass strict: false.
 */
namespace SnakeArena.Platform.Tests;

public sealed class UiBindingTests
{
    /// <summary>A template row: a receiver on the root, a widget child bound to it with the root as argument.</summary>
    private static (SceneObject Template, Receiver Receiver) Row(UiFixture f, string widget)
    {
        var root = f.Engine.CreateTemplate("row");
        root.AddComponent<UiRect>().Place(new Vector2(0, 1), Vector2.Zero, new Vector2(300, 60), new Vector2(0, 1));
        var receiver = root.AddComponent<Receiver>();
        var child = f.Engine.CreateTemplate("control");
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        child.AddComponent<UiRect>().Place(new Vector2(0, 1), Vector2.Zero, new Vector2(200, 40), new Vector2(0, 1));
        child.AddComponent<UiImage>();
        switch (widget)
        {
            // Target and argument both lie inside the template, so a clone has two references to
            // move over to its own objects.
            case "button": child.AddComponent<UiButton>().OnClick.Bind(receiver, "aturnOnOff", root); break;
            case "toggle": child.AddComponent<UiToggle>().OnValueChanged.Bind(receiver, "Switched"); break;
            case "slider": child.AddComponent<UiSlider>().OnValueChanged.Bind(receiver, "Volume"); break;
        }
        return (root, receiver);
    }

    /// <summary>
    /// Clicks the control of a cloned row. Had the binding kept pointing at the template, the call
    /// would land in the template's receiver and the clone's list would stay empty.
    /// </summary>
    [Theory]
    [InlineData("button")]
    [InlineData("toggle")]
    [InlineData("slider")]
    public void AClonedControlKeepsItsBindingPointedAtTheClone(string widget)
    {
        using var f = new UiFixture();
        var (template, original) = Row(f, widget);
        var clone = f.Engine.Instantiate(template, f.Canvas.Transform);
        var receiver = clone.GetComponent<Receiver>()!;
        f.T.Host.Frame();
        var control = clone.Transform.GetChild(0).SceneObject;
        f.Ui.Click(control);
        Assert.Empty(original.Calls);
        var call = Assert.Single(receiver.Calls);
        (string, object?) expected = widget switch
        {
            "button" => ("aturnOnOff", clone),
            "toggle" => ("Switched", true),
            _ => ("Volume", 0.5f), // pressed in the middle
        };
        // Arguments are compared as boxed objects, so type counts as well as value: a double 0.5
        // would not equal the float 0.5f.
        Assert.Equal(expected, call);
    }

    [Fact]
    public void AFixedArgumentOrTheWidgetsValueReachesTheOperation()
    {
        using var f = new UiFixture();
        var receiver = f.T.Make<Receiver>("picker");
        var buttons = new UiButton[3];
        for (var i = 0; i < 3; i++)
        {
            buttons[i] = f.Button($"theme {i}", null, 10 + 100 * i, 10);
            // The value of i is taken at this call, so the buttons keep 0, 1 and 2 after the loop
            // has ended.
            buttons[i].OnClick.Bind(receiver, "ItemSelected", i);
        }
        var slider = f.Widget("slider", null, 10, 100, 200, 20).AddComponent<UiSlider>();
        slider.OnValueChanged.Bind(receiver, "Volume");
        // Hit has no parameter, so the slider's value is dropped and the call is recorded with
        // null.
        slider.OnValueChanged.Bind(receiver, "Hit");
        f.T.Host.Frame();
        f.Ui.Click(buttons[2]);
        f.Ui.Click(buttons[0]);
        slider.Value = 0.25f;
        Assert.Equal([("ItemSelected", 2), ("ItemSelected", 0), ("Volume", 0.25f), ("Hit", null)], receiver.Calls);
    }

    /// <summary>
    /// One click meets three bindings (one throws, one has a destroyed target, one works) and two
    /// listeners, the first of which throws. The last binding and the last listener must still run.
    /// </summary>
    [Fact]
    public void AFailingBindingIsReportedByTargetAndOperationAndTheRestStillRun()
    {
        using var f = new UiFixture(strict: false);
        var receiver = f.T.Make<Receiver>("menu");
        var gone = f.T.Make<Receiver>("gone");
        var button = f.Button("button", null, 10, 10);
        var listened = 0;
        button.OnClick.Bind(receiver, "Boom").Bind(gone, "Hit").Bind(receiver, "Hit");
        button.AddClickHandler(() => throw new InvalidOperationException("listener broke"));
        button.AddClickHandler(() => listened++);
        f.Engine.Destroy(gone.SceneObject);
        f.T.Host.Frame();
        f.Ui.Click(button);
        Assert.Equal([("Hit", null)], receiver.Calls);
        Assert.Equal(1, listened);
        Assert.Contains(f.T.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Exception in Boom of menu (Receiver): InvalidOperationException: boom"));
        // The listener is a lambda with no name worth relying on, so the match starts at its
        // owner.
        Assert.Contains(f.T.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("of button (UiButton): InvalidOperationException: listener broke"));
    }

    [Fact]
    public void ABindingToAMissingOperationIsLoggedNotThrown()
    {
        using var f = new UiFixture(strict: false);
        var receiver = f.T.Make<Receiver>("menu");
        var button = f.Button("button", null, 10, 10);
        // The first name does not exist on Receiver and the second gets a string where an int is
        // needed; both count as calls that couldn't be made, hence the two entries below.
        button.OnClick.Bind(receiver, "NoSuchThing").Bind(receiver, "ItemSelected", "not a number").Bind(receiver, "Hit");
        f.T.Host.Frame();
        f.Ui.Click(button);
        Assert.Equal([("Hit", null)], receiver.Calls);
        Assert.Equal(2, f.T.LogSink.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("couldn't be called")));
    }
}
