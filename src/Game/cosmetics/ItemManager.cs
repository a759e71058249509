namespace Brindlecove.Sandbox;

/// <summary>The skin buttons of one list, for content that wants them together; it has no behaviour.</summary>
public sealed class ItemManager : Behaviour
{
    public List<Item> items = [];
}
