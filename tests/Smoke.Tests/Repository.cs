namespace SnakeArena.Smoke.Tests;

/// <summary>The checkout the tests were built from, for tests that read its files.</summary>
internal static class Repository
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "SnakeArena.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException($"no SnakeArena.slnx above {AppContext.BaseDirectory}");
    }
}
