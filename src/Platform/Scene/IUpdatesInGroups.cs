namespace SnakeArena.Platform;

/// <summary>
/// Taken by a behaviour type whose per-frame steps are better taken for a group of neighbours at once: the
/// lifecycle then hands every neighbour of the type in the frame's order (up to the next of another type), this
/// one first, to <see cref="UpdateGroup"/> instead of calling each one's per-frame step. A member may have been
/// taken off the per-frame list by an earlier member's step (switched off, or held) and then takes no step;
/// <see cref="Behaviour.UpdateEachOf"/> steps the members in turn as the lifecycle would.
/// </summary>
public interface IUpdatesInGroups
{
    void UpdateGroup(ReadOnlySpan<Behaviour> group);
}
