/*
 * Builds the unlock panel by hand and checks that each activation refreshes both portraits and the
 * caption from currentE. The constructor wires the fields while the panel is inactive; the test
 * then sets currentE, activates the panel and reads it without running a frame, so the refresh has
 * to happen during activation.
 */
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Cosmetics;

/// <summary>The unlock panel's preview on three positions of two lists: portraits 0..2 classic, 3..5 sports.</summary>
public sealed class SkinUnlockPreviewTests : IDisposable
{
    private readonly TestWorld _world = new(withDataDirectory: false);
    private readonly SkinsGroundManager _skins = new();
    private readonly SceneObject _panel;
    private readonly SkinUnlockPreview _preview;
    /// <summary>
    /// Six separate sprites, so that Assert.Same can tell a wrong index from the right one.
    /// </summary>
    private readonly Sprite[] _portraits = [.. Enumerable.Range(0, 6).Select(i => Sprite.Whole(new Texture(2, 2), 1f, $"portrait {i}"))];

    public SkinUnlockPreviewTests()
    {
        var engine = _world.Engine;
        _panel = engine.CreateObject("SkinUnlockPanel");
        _panel.SetActive(false);
        _preview = _panel.AddComponent<SkinUnlockPreview>();
        _preview.skins = _skins;
        _preview.portraits = _portraits;
        // The sports look of a position sits three further on: position 2 shows portraits 2 and 5,
        // under a caption that counts from one and says Skin 3.
        _preview.sportsOffset = 3;
        _preview.normalPortrait = engine.CreateObject("Classic", _panel.Transform).AddComponent<UiImage>();
        _preview.sportsPortrait = engine.CreateObject("Sports", _panel.Transform).AddComponent<UiImage>();
        _preview.caption = engine.CreateObject("Caption", _panel.Transform).AddComponent<UiText>();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void EachOpeningShowsBothLooksOfTheOfferedSkinAndNamesItFromOne()
    {
        // Back to a position seen before: its caption is kept, not left from the last opening.
        foreach (var position in new[] { 2, 0, 2 })
        {
            _skins.currentE = position;
            _panel.SetActive(true);
            Assert.Same(_portraits[position], _preview.normalPortrait!.Sprite);
            Assert.Same(_portraits[position + 3], _preview.sportsPortrait!.Sprite);
            Assert.Equal($"Skin {position + 1} unlocks in both lists", _preview.caption!.Text);
            _panel.SetActive(false);
        }
    }
}
