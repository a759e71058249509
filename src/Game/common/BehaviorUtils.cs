/// <summary>Switches the renderers of an object and its whole subtree on or off.</summary>
public class BehaviorUtils
{
    // Only the main thread draws and builds, so one scratch list serves every call.
    private static readonly List<Component> Scratch = [];

    public static void MakeVisible(SceneObject obj, bool visible)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Scratch.Clear();
        obj.GetComponents(Scratch);
        for (var i = 0; i < Scratch.Count; i++)
        {
            if (Scratch[i] is SpriteRenderer sprite)
            {
                if (sprite.Enabled != visible) sprite.Enabled = visible;
                break;
            }
            if (Scratch[i] is MeshRenderer mesh)
            {
                if (mesh.Enabled != visible) mesh.Enabled = visible;
                break;
            }
        }
        Scratch.Clear();
        var t = obj.Transform;
        var count = t.ChildCount;
        for (var i = 0; i < count; i++) MakeVisible(t.GetChild(i).SceneObject, visible);
    }
}
