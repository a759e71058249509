/// <summary>Holds one skin look per template index; found by its object's name "Skins_Manager".</summary>
public sealed class SkinsManager : Behaviour
{
    public ColorTemplate[]? colorTemplates;
}
