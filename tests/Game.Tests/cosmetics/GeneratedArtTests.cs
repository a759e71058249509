/*
 * Compares the painted pixels of each art family to show that no two pictures are equal and none
 * is empty. A family name picks its images, each sprite is cut out of its texture, and the copies
 * are compared as text.
 */
namespace SnakeArena.Game.Tests.Cosmetics;

/// <summary>The art painted when first used: every sprite of a family is painted from its own index, not the last one.</summary>
public sealed class GeneratedArtTests
{
    /// <summary>
    /// Each name must match a case in Images; an unknown one falls through to the menu icons, as
    /// "menu icons" itself does.
    /// </summary>
    public static TheoryData<string> Families => ["skins", "heads", "sea food", "glowing dots", "simple food", "sports food", "pickups", "portraits", "dishes", "decorations", "ground previews", "grounds", "menu icons"];

    [Theory]
    [MemberData(nameof(Families))]
    public void EverySpriteOfAFamilyIsItsOwnPicture(string family)
    {
        var images = Images(family);
        // Arrays compare by reference, so Distinct would call them all different. Hex strings
        // compare by content.
        var distinct = images.Select(Convert.ToHexString).Distinct().Count();
        Assert.True(images.Count > 1);
        Assert.Equal(images.Count, distinct);
        // And none is blank.
        Assert.All(images, pixels => Assert.Contains(pixels, b => b != 0));
    }

    private static List<byte[]> Images(string family) => family switch
    {
        "skins" => Sprites(SnakeArt.Shared.Bodies),
        "heads" => Sprites(SnakeArt.Shared.Heads),
        "sea food" => Sprites(FoodArt.Shared.SeaFood),
        "glowing dots" => Sprites(FoodArt.Shared.GlowDots),
        "simple food" => Sprites(FoodArt.Shared.SimpleFood),
        "sports food" => Sprites(FoodArt.Shared.SportsFood),
        "pickups" => Sprites(FoodArt.Shared.Pickups),
        "portraits" => Sprites(PickerArt.Shared.Portraits),
        "dishes" => Sprites(PickerArt.Shared.Dishes),
        "decorations" => Sprites(GroundArt.Shared.Decorations.SelectMany(d => d)),
        "ground previews" => Sprites(GroundArt.Shared.Previews),
        "grounds" => SnakeArt.Shared.Grounds.Select(g => g.Texture!.Pixels).ToList(),
        _ => Sprites([MenuIcons.Shared.Gift, MenuIcons.Shared.Podium, MenuIcons.Shared.Gear, MenuIcons.Shared.Star, MenuIcons.Shared.Close]),
    };

    private static List<byte[]> Sprites(IEnumerable<Sprite> sprites) => sprites.Select(Pixels).ToList();

    /// <summary>
    /// Copies only the sprite's own rectangle, row by row at four bytes per pixel, since sprites
    /// may share a texture. For a sprite at X 2, Y 1 in a texture 8 wide, the first row starts at
    /// byte (1 * 8 + 2) * 4 = 40 and the next at 72.
    /// </summary>
    private static byte[] Pixels(Sprite s)
    {
        var rows = new byte[s.Width * s.Height * 4];
        for (var y = 0; y < s.Height; y++)
        {
            s.Texture.Pixels.AsSpan(((s.Y + y) * s.Texture.Width + s.X) * 4, s.Width * 4).CopyTo(rows.AsSpan(y * s.Width * 4));
        }
        return rows;
    }
}
