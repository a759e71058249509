/*
 * Runs the demo scene on a headless, strictly configured engine with a fixed seed. The constructor
 * registers and loads the scene, and each test then advances frames itself and reads the engine's
 * state.
 */
namespace SnakeArena.Game.Tests.Dev;

public sealed class DemoSceneTests : IDisposable
{
    private readonly Engine _engine = new(new EngineOptions { Strict = true, Seed = 1 });
    private readonly HeadlessHost _host;

    public DemoSceneTests()
    {
        _host = new HeadlessHost(_engine);
        DemoScene.Register(_engine, 0);
        _engine.Scenes.LoadSceneNow(DemoScene.Name);
    }

    public void Dispose() => _engine.Shutdown();

    [Fact]
    public void BodiesAmongTheSpritesReceiveContacts()
    {
        _host.Frames(30);

        var probes = new List<DemoProbe>();
        _engine.FindObjectsOfType(probes);
        Assert.Equal(DemoScene.DefaultBodies, probes.Count);
        // One body with a contact is enough; which bodies meet within the 30 frames is left open.
        Assert.Contains(probes, p => p.ContactsBegun > 0);
        Assert.Equal(DemoScene.DefaultSprites + DemoScene.DefaultBodies, _engine.Contacts.ColliderCount);
    }

    [Theory]
    [InlineData(Key.Right, 1f, 0f)]
    [InlineData(Key.Left, -1f, 0f)]
    [InlineData(Key.Down, 0f, -1f)]
    public void HeldKeysSteerTheMarkerAndTheCameraFollows(Key key, float x, float z)
    {
        _engine.Input.SetKey(key, true);
        // The key is held for 60 frames before measuring, so the direction is taken from motion
        // already under way.
        _host.Frames(60);
        var marker = _engine.FindObject("Marker")!.Transform;
        var start = marker.Position;

        _host.Frames(30);

        var moved = Vector3.Normalize(marker.Position - start);
        // Both vectors have length 1, so a dot product above 0.99 allows a deviation of about 8
        // degrees.
        Assert.True(Vector3.Dot(moved, new Vector3(x, 0f, z)) > 0.99f, $"moved along {moved}");
        var camera = _engine.Rendering.MainCamera!.Transform.Position;
        Assert.Equal((marker.Position.X, marker.Position.Z), (camera.X, camera.Z));
    }

    [Fact]
    public void AllSpritesShareOneAtlas()
    {
        var textures = new HashSet<int>();
        // The set keeps one entry per texture id, so a single entry means that the sprites all
        // draw from the same texture.
        foreach (var r in _engine.Rendering.Sprites) textures.Add(r.Sprite!.Texture.Id);

        Assert.Single(textures);
    }
}
