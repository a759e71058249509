namespace SnakeArena.Platform;

/// <summary>Marks the colliders of its object as sensing: contacts are found only where one side has a body.</summary>
public sealed class Body : Component
{
    internal override void OnAttachedActive() => Mark(true);
    internal override void OnDetachedActive() => Mark(false);

    // Colliders keep the flag so a physics step never searches components.
    private void Mark(bool senses)
    {
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider c) c.HasBody = senses;
        }
    }
}
