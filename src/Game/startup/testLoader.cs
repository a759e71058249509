/// <summary>Clones one template into the scene at its first frame, with the template's own position and rotation.</summary>
public sealed class testLoader : Behaviour
{
    [Stored] private Transform? template;

    public static testLoader AddTo(SceneObject obj, Transform template)
    {
        var t = obj.AddComponent<testLoader>();
        t.template = template;
        return t;
    }

    protected override void Start()
    {
        if (template == null || !template.SceneObject.IsAlive) return;
        Instantiate(template.SceneObject, template.Position, template.Rotation);
    }
}
