namespace SnakeArena.Platform;

/// <summary>Builds the objects of a scene; called with the new scene active, before any object wakes.</summary>
public delegate void SceneBuilder(Engine engine, Scene scene);
