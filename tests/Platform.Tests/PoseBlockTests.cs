namespace SnakeArena.Platform.Tests;

public sealed class PoseBlockTests
{
    // A parent that is moved, turned and scaled, a child under it and a grandchild under that: once with the child a
    // member of a pose block, once (the twin) as a plain transform, which is what the member must match to the bit.
    private static (Transform Child, Transform Grandchild) Chain(TestEngine t, string name)
    {
        var parent = t.Make(name).Transform;
        parent.Position = new Vector3(10f, 1f, 5f);
        parent.Rotation = MathX.FromYawDegrees(30f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = t.Make(name + "Child", parent).Transform;
        child.LocalPosition = new Vector3(1f, 0f, 0f);
        var grandchild = t.Make(name + "Grandchild", child).Transform;
        grandchild.LocalPosition = new Vector3(0f, 0f, 1.5f);
        return (child, grandchild);
    }

    private static void AssertSamePose(Transform expected, Transform actual)
    {
        expected.GetWorldPose(out var p, out var r, out var s);
        actual.GetWorldPose(out var q, out var u, out var v);
        Assert.Equal(p, q);
        Assert.Equal(r, u);
        Assert.Equal(s, v);
    }

    [Fact]
    public void AMembersPoseLivesInTheBlockAndWhatHangsBelowFollowsEachPass()
    {
        using var t = new TestEngine();
        var (twin, twinBelow) = Chain(t, "twin");
        var (member, below) = Chain(t, "member");
        var block = new PoseBlock(member.Parent!);
        Assert.Equal(0, block.Add(member));
        Assert.Equal(-1, block.Add(member));
        Assert.Equal(new Vector3(1f, 0f, 0f), block.Positions[0]);
        AssertSamePose(twinBelow, below);

        // A pass writes the arrays: the member and its child are where the same local pose puts the twin's.
        block.Positions[0] = new Vector3(3f, 0f, -2f);
        block.Rotations[0] = MathX.FromYawDegrees(75f);
        block.Moved();
        twin.SetLocalPose(new Vector3(3f, 0f, -2f), MathX.FromYawDegrees(75f));
        AssertSamePose(twin, member);
        AssertSamePose(twinBelow, below);
        Assert.True(block.TryWorldPose(0, out var position, out var rotation, out var scale));
        Assert.Equal(member.Position, position);
        Assert.Equal(member.Rotation, rotation);
        Assert.Equal(member.LossyScale, scale);

        // The transform's own writes land in the arrays.
        member.LocalPosition = new Vector3(-4f, 0f, 0.5f);
        member.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        Assert.Equal(new Vector3(-4f, 0f, 0.5f), block.Positions[0]);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), block.Scales[0]);
        twin.LocalPosition = new Vector3(-4f, 0f, 0.5f);
        twin.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        AssertSamePose(twinBelow, below);
    }

    [Fact]
    public void AMemberReParentedLeavesTheBlockWhereItIs()
    {
        using var t = new TestEngine();
        var (member, below) = Chain(t, "member");
        var block = new PoseBlock(member.Parent!);
        block.Add(member);
        block.Positions[0] = new Vector3(2f, 0f, 2f);
        block.Moved();
        var at = member.Position;
        var belowAt = below.Position;

        member.SetParent(null, worldPositionStays: true);
        Assert.False(block.Holds(0));
        Assert.Null(member.Block);
        Assert.True(Vector3.Distance(at, member.Position) < 1e-4f);
        // Its entry is no longer its pose: a pass there moves nothing of it.
        block.Positions[0] = new Vector3(50f, 0f, 50f);
        block.Moved();
        Assert.True(Vector3.Distance(at, member.Position) < 1e-4f);
        Assert.True(Vector3.Distance(belowAt, below.Position) < 1e-4f);
    }

    [Fact]
    public void OnlyAChildOfTheParentJoins()
    {
        using var t = new TestEngine();
        var (member, below) = Chain(t, "member");
        var block = new PoseBlock(member.Parent!);
        Assert.Equal(-1, block.Add(below));
        Assert.Equal(0, block.Count);
        Assert.Null(below.Block);
    }
    /// <summary>
    /// What a drawer passes over a whole body by: each sprite's slot names its transform's block through joining,
    /// leaving, a sprite switched off (its slot taken by another) and one destroyed; the block's box holds every
    /// member's world position and its largest scale every member's, and the largest side any sprite shown has;
    /// with a tween waiting at a member there is no box.
    /// </summary>
    [Fact]
    public void ADrawerFindsEachSpritesBlockAndABoxThatHoldsEveryMember()
    {
        using var t = new TestEngine();
        var texture = new Texture(40, 24);
        var root = t.Make("root").Transform;
        root.Position = new Vector3(-30f, 0f, 12f);
        root.Rotation = MathX.FromYawDegrees(-20f);
        root.LocalScale = new Vector3(1.5f, 1f, 0.75f);
        // Shown first, so the slot it frees is taken by a member.
        var loose = t.Make<SpriteRenderer>("loose");
        loose.Sprite = Sprite.Whole(texture);
        var pieces = new List<SpriteRenderer>();
        for (var k = 0; k < 5; k++)
        {
            var piece = t.Make<SpriteRenderer>("piece" + k, root);
            piece.Transform.LocalPosition = new Vector3(k * 3f - 7f, 0f, k * k - 4f);
            piece.Transform.LocalScale = new Vector3(1f + k, 1f, 2f - 0.3f * k);
            piece.Sprite = Sprite.Whole(texture, 10f + k);
            pieces.Add(piece);
        }
        var block = new PoseBlock(root);
        foreach (var piece in pieces) block.Add(piece.Transform);
        AssertSlotsNameBlocks(t.Engine);

        // A larger sprite set while shown, a sprite switched off and one destroyed (their slots are taken by others),
        // a member re-parented out of the block.
        pieces[2].Sprite = new Sprite(texture, 0, 0, 40, 24, 0.5f);
        loose.SceneObject.SetActive(false);
        AssertSlotsNameBlocks(t.Engine);
        t.Engine.Destroy(pieces[0].SceneObject);
        t.Host.Frame();
        pieces[4].Transform.SetParent(null);
        AssertSlotsNameBlocks(t.Engine);
        Assert.Null(pieces[4].Transform.Block);

        block.Positions[1] = new Vector3(25f, 0f, -9f);
        block.Moved();
        Assert.True(block.TryBounds(out var min, out var max, out var largest));
        foreach (var r in t.Engine.Rendering.Sprites)
        {
            Assert.True(MathF.Max(r.Sprite!.WorldWidth, r.Sprite.WorldHeight) <= t.Engine.Rendering.LargestSpriteSide);
            if (r.Transform.Block != block) continue;
            r.Transform.GetWorldPose(out var p, out _, out var s);
            Assert.InRange(p.X, min.X, max.X);
            Assert.InRange(p.Z, min.Y, max.Y);
            Assert.True(MathF.Abs(s.X) <= largest && MathF.Abs(s.Z) <= largest);
        }
        Assert.Equal(80f, t.Engine.Rendering.LargestSpriteSide);

        t.Engine.Tweens.ScaleTo(pieces[3].Transform, new Vector3(9f), 1f);
        t.Host.Frame();
        Assert.False(block.TryBounds(out _, out _, out _));
    }

    private static void AssertSlotsNameBlocks(Engine engine)
    {
        var sprites = engine.Rendering.Sprites;
        var blocks = engine.Rendering.BlockOfSlot;
        Assert.Equal(sprites.Count, blocks.Length);
        for (var i = 0; i < sprites.Count; i++) Assert.Same(sprites[i].Transform.Block, blocks[i]);
    }
}
