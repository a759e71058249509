/*
 * Checks two shared helpers: BehaviorUtils.MakeVisible on small object trees, and the two-level
 * MultiKeyDictionary. The visibility tests set up renderers, make the call and read the Enabled
 * flags at once, with no frame in between. The dictionary test needs no engine objects.
 */
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.CommonUtilities;

public sealed class BehaviorUtilsTests : IDisposable
{
    private readonly TestWorld _world = new(withDataDirectory: false);

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MakeVisibleReachesEveryRendererBelowAnObjectWithoutOne(bool visible)
    {
        var e = _world.Engine;
        var root = e.CreateObject("Root");
        var child = e.CreateObject("Child", root.Transform);
        var sprite = child.AddComponent<SpriteRenderer>();
        var grandChild = e.CreateObject("GrandChild", child.Transform);
        var mesh = grandChild.AddComponent<MeshRenderer>();
        var sibling = e.CreateObject("Sibling", root.Transform).AddComponent<SpriteRenderer>();
        // Each renderer starts in the opposite state, so the checks pass only if the call reached
        // it.
        sprite.Enabled = mesh.Enabled = sibling.Enabled = !visible;

        BehaviorUtils.MakeVisible(root, visible);

        Assert.Equal(visible, sprite.Enabled);
        Assert.Equal(visible, mesh.Enabled);
        Assert.Equal(visible, sibling.Enabled);

        // A second identical call must change nothing: the method sets the state and does not
        // toggle it.
        BehaviorUtils.MakeVisible(root, visible);
        Assert.Equal(visible, mesh.Enabled);
    }

    [Fact]
    public void MakeVisibleSwitchesOnlyTheFirstRendererOfAnObject()
    {
        var obj = _world.Engine.CreateObject("TwoRenderers");
        var first = obj.AddComponent<SpriteRenderer>();
        var second = obj.AddComponent<MeshRenderer>();

        BehaviorUtils.MakeVisible(obj, false);

        Assert.False(first.Enabled);
        // The second renderer keeps its initial enabled state, because the call stops at the first
        // one on the object.
        Assert.True(second.Enabled);
    }

    [Fact]
    public void MultiKeyDictionaryMakesInnerDictionariesOnFirstAccess()
    {
        var table = new MultiKeyDictionary<string, int, string>();

        Assert.False(table.ContainsKey("a", 1));
        table["a"][1] = "one";

        Assert.True(table.ContainsKey("a", 1));
        Assert.False(table.ContainsKey("a", 2));
        Assert.False(table.ContainsKey("b", 1));
        // Reading table["b"] is itself the access that creates the empty inner dictionary, which
        // is why the key exists on the next line.
        Assert.Empty(table["b"]);
        Assert.True(table.ContainsKey("b"));
    }
}
