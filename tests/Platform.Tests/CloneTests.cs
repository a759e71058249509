/*
 * Pins down what Instantiate carries from a template to its clone: references, field values, place
 * and active state. Each test builds a small template in its own engine with CreateTemplate,
 * clones it and reads the clone. Holder has fields for the kinds of value the copy treats
 * differently: references inside and outside the template, collections, and private fields with
 * and without [Stored].
 */
namespace SnakeArena.Platform.Tests;

public sealed class CloneTests
{
    private sealed class Shared : DataAsset;

    private sealed class Holder : Behaviour
    {
        public Transform? Child;
        public Holder? Self;
        public SceneObject? Outside;
        public Shared? Asset;
        public List<Transform> Pieces = [];
        public int[] Numbers = [1, 2, 3];
        public int Value = 5;
        [Stored] private int _stored = 1;
        private int _notStored = 1;
        public int FreshInitialiser = 9;

        /// <summary>
        /// Let the test reach the private fields. Both start at 1, so a value that was not carried
        /// over reads as 1 in the clone.
        /// </summary>
        public int StoredValue { get => _stored; set => _stored = value; }
        public int NotStoredValue { get => _notStored; set => _notStored = value; }
    }

    [Fact]
    public void ReferencesInsideTheTemplatePointToTheCloneAndOutsideStayShared()
    {
        using var t = new TestEngine();
        var outside = t.Make("outside");
        var asset = new Shared();
        var template = t.Engine.CreateTemplate("tpl");
        var child = t.Engine.CreateTemplate("child");
        // Parenting makes the child part of what is cloned, so references to it count as inside
        // the template.
        child.Transform.SetParent(template.Transform);
        var h = template.AddComponent<Holder>();
        h.Child = child.Transform;
        h.Self = h;
        h.Outside = outside;
        h.Asset = asset;
        h.Pieces = [template.Transform, child.Transform];
        h.Value = 11;
        h.StoredValue = 12;
        h.NotStoredValue = 13;

        var clone = t.Engine.Instantiate(template, new Vector3(4, 0, 2), Quaternion.Identity);
        var c = clone.GetComponent<Holder>()!;
        Assert.Same(clone.Transform.GetChild(0), c.Child);
        Assert.Same(c, c.Self);
        Assert.Same(outside, c.Outside);
        Assert.Same(asset, c.Asset);
        // The list is a new one, and its elements are redirected to the clone's transforms, in the
        // same order.
        Assert.Equal([clone.Transform, clone.Transform.GetChild(0)], c.Pieces);
        Assert.NotSame(h.Pieces, c.Pieces);
        // Numbers must be a separate array, or a change in one clone would show in the template.
        Assert.NotSame(h.Numbers, c.Numbers);
        // The 13 set on the template is not carried over: _notStored lacks [Stored], so the clone
        // keeps its initial 1.
        Assert.Equal((11, 12, 1), (c.Value, c.StoredValue, c.NotStoredValue));
        Assert.Equal(new Vector3(4, 0, 2), clone.Transform.Position);
        // The child has no offset of its own, so it stands where the root was placed.
        Assert.Equal(new Vector3(4, 0, 2), c.Child!.Position);
    }

    [Fact]
    public void CloneUnderAParentKeepsLocalValuesAndJoinsTheParentsScene()
    {
        using var t = new TestEngine();
        var parent = t.Make("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var template = t.Engine.CreateTemplate("tpl");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);
        var clone = t.Engine.Instantiate(template, parent.Transform);
        // The template's local position is kept under the new parent: 10 + 1 = 11.
        Assert.Equal(new Vector3(11, 0, 0), clone.Transform.Position);
        Assert.True(clone.ActiveInHierarchy);
        Assert.False(clone.IsTemplate);
        Assert.True(template.IsAlive);
        Assert.False(template.ActiveInHierarchy);
    }

    [Fact]
    public void SwitchedOffTemplateChildStaysOffInTheClone()
    {
        using var t = new TestEngine();
        var template = t.Engine.CreateTemplate("tpl");
        var child = t.Engine.CreateTemplate("icon");
        child.Transform.SetParent(template.Transform);
        // Everything in a template is inactive in the hierarchy anyway; this sets the child's own
        // flag, which the clone must keep.
        child.SetActive(false);
        var clone = t.Engine.Instantiate(template);
        Assert.False(clone.Transform.GetChild(0).SceneObject.ActiveInHierarchy);
        // The root is on, so the child is off by its own flag and not through its parent.
        Assert.True(clone.ActiveInHierarchy);
    }
}
