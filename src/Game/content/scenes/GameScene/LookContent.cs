/// <summary>The match scene's look holders: the skin looks on "Skins_Manager", the head sprites and materials.</summary>
public static class LookContent
{
    public const string SkinsManagerName = "Skins_Manager";

    /// <summary>
    /// Needs a body sprite in the art for each look and at least five grounds. The holder it
    /// returns is what the arena and ground builders take as their looks.
    /// </summary>
    public static textureHolder Build(Engine engine, SnakeArt art)
    {
        var managerObject = engine.CreateObject(SkinsManagerName);
        var manager = managerObject.AddComponent<SkinsManager>();
        manager.colorTemplates = new ColorTemplate[SnakeArt.LookCount];
        // One index ties a skin together: its colours, its body sprite and its place in
        // colorTemplates, so the art must keep looks and bodies in the same order.
        for (var i = 0; i < SnakeArt.LookCount; i++)
        {
            var look = SnakeArt.LookOf(i);
            var template = engine.CreateObject($"Look{i}", managerObject.Transform).AddComponent<ColorTemplate>();
            template.colors = [look.Main, look.Second];
            template.bodySprite = art.Bodies[i];
            manager.colorTemplates[i] = template;
        }

        var holderObject = engine.CreateObject("TextureHolder");
        var holder = holderObject.AddComponent<textureHolder>();
        // The spread makes a new collection, so replacing an entry in the holder leaves the art's
        // own list alone.
        holder.snakeHeads = [.. art.Heads];
        holder.bg1 = art.Grounds[0];
        holder.bg2 = art.Grounds[1];
        holder.bg3 = art.Grounds[2];
        holder.bg4 = art.Grounds[3];
        holder.bg5 = art.Grounds[4];
        holder.foodMaterial = art.FoodMaterial;
        // Carries the same five grounds and food material as the holder above, so change both
        // together.
        var mats = holderObject.AddComponent<MatHolder>();
        mats.bg1 = art.Grounds[0];
        mats.bg2 = art.Grounds[1];
        mats.bg3 = art.Grounds[2];
        mats.bg4 = art.Grounds[3];
        mats.bg5 = art.Grounds[4];
        mats.food = art.FoodMaterial;
        return holder;
    }
}
