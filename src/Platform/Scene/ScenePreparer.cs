namespace SnakeArena.Platform;

/// <summary>
/// Work a scene does before it can become active (generating art, filling pools), split into steps:
/// the loader runs one step per frame while the load's progress is below 0.9, and each step yields
/// the share done so far (0 to 1), which drives that progress. A load that is not asynchronous runs
/// every step at once.
/// </summary>
public delegate IEnumerable<float> ScenePreparer(Engine engine);
