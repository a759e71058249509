/// <summary>Detaches every direct child when it is created, so each becomes a root object in place.</summary>
public sealed class UnparentObjects : Behaviour
{
    protected override void OnCreate()
    {
        var t = Transform;
        while (t.ChildCount > 0) t.GetChild(0).SetParent(null, worldPositionStays: true);
    }
}
