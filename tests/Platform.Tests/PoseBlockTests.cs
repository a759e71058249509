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
}
