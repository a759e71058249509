/*
 * Climbs from the test's output folder to the first folder holding both the solution and
 * Directory.Build.props, so a props file without the solution beside it is passed over. Single
 * demands exactly one Version element there.
 */
using System.Xml.Linq;

namespace SnakeArena.Game.Tests.Release;

/// <summary>The version number the project sets, read from the build's own file.</summary>
internal static class ProjectVersion
{
    public static string Read()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var props = Path.Combine(dir.FullName, "Directory.Build.props");
            if (File.Exists(Path.Combine(dir.FullName, "SnakeArena.slnx")) && File.Exists(props))
            {
                return XDocument.Load(props).Descendants("Version").Single().Value;
            }
        }
        throw new InvalidOperationException("the repository's Directory.Build.props was not found above " + AppContext.BaseDirectory);
    }
}
