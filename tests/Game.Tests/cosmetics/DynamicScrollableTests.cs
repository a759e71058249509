/*
 * Checks that DynamicScrollable leaves a list scrolling only along the axes where its content is
 * larger than its viewport. List builds the canvas, view and content, and the test steps two
 * frames to see the decision made.
 */
using Brindlecove.Sandbox;
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Cosmetics;

public sealed class DynamicScrollableTests : IDisposable
{
    private readonly TestWorld _world = new(withDataDirectory: false);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Both axes start switched on, so an axis found off later was switched off by the component.
    /// It is added last, when the scroll view already has its content.
    /// </summary>
    private ScrollView List(Vector2 viewport, Vector2 content)
    {
        var canvas = _world.Engine.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var view = _world.Engine.CreateObject("List", canvas.Transform);
        view.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, viewport);
        var scroll = view.AddComponent<ScrollView>();
        scroll.Horizontal = true;
        scroll.Vertical = true;
        var inner = _world.Engine.CreateObject("Content", view.Transform);
        scroll.Content = inner.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), Vector2.Zero, content, new Vector2(0.5f, 1f));
        view.AddComponent<DynamicScrollable>();
        return scroll;
    }

    [Theory]
    [InlineData(300f, 300f, false, false)] // exactly fitting: no scrolling at all
    [InlineData(300f, 301f, false, true)]
    [InlineData(420f, 200f, true, false)]
    [InlineData(500f, 900f, true, true)]
    public void ScrollsOnlyAlongAnOverflowingAxis(float contentWidth, float contentHeight, bool horizontal, bool vertical)
    {
        // Content of 300 by 301 in a 300 by 300 viewport overflows by one unit in height, so only
        // vertical scrolling stays.
        var scroll = List(new Vector2(300f, 300f), new Vector2(contentWidth, contentHeight));

        _world.Host.Frame();
        Assert.True(scroll.Vertical && scroll.Horizontal); // nothing decided before the layout is known
        _world.Host.Frame();

        Assert.Equal((horizontal, vertical), (scroll.Horizontal, scroll.Vertical));
    }
}
