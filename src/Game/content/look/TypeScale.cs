/// <summary>Text sizes in reference units (1280x720); nothing is smaller than <see cref="Small"/>.</summary>
public static class TypeScale
{
    public const float Display = 92f;
    public const float Title = 56f;
    public const float Heading = 36f;
    public const float Number = 44f;
    public const float Body = 26f;
    public const float Caption = 20f;
    public const float Small = 16f;
}
