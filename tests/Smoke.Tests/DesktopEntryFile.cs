using System.Text;

namespace SnakeArena.Smoke.Tests;

/// <summary>Reads a desktop entry as a desktop does, to check what its Exec and Path keys stand for.</summary>
internal static class DesktopEntryFile
{
    /// <summary>The keys of the file, values as written.</summary>
    public static Dictionary<string, string> Read(string path)
    {
        var keys = new Dictionary<string, string>();
        foreach (var line in File.ReadAllLines(path))
        {
            var eq = line.IndexOf('=', StringComparison.Ordinal);
            if (eq > 0 && !line.StartsWith('#')) keys.Add(line[..eq], line[(eq + 1)..]);
        }
        return keys;
    }

    // A string value's escapes: \s \n \t \r and \\.
    public static string Unescape(string value)
    {
        var text = new StringBuilder();
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] != '\\' || i + 1 == value.Length)
            {
                text.Append(value[i]);
                continue;
            }
            text.Append(value[++i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', var c => c == '\\' ? '\\' : throw new InvalidDataException($"unknown escape \\{c} in {value}") });
        }
        return text.ToString();
    }

    // The program and arguments an Exec value stands for: string escapes first, then the quoting
    // rules (inside double quotes a backslash takes " ` $ or \ literally), then %% as one %.
    public static List<string> ExecArguments(string exec)
    {
        var line = Unescape(exec);
        var arguments = new List<string>();
        var current = new StringBuilder();
        var quoted = false;
        var any = false;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (quoted && c == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '`' or '$' or '\\') current.Append(line[++i]);
            else if (quoted && c is '`' or '$') throw new InvalidDataException($"an unescaped {c} inside quotes: {exec}");
            else if (c == '"') (quoted, any) = (!quoted, true);
            else if (c == ' ' && !quoted)
            {
                if (any) arguments.Add(current.ToString());
                (current, any) = (new StringBuilder(), false);
            }
            else if (!quoted && c is '&' or '$' or '\\' or '\'' or '|' or ';' or '`' or '>' or '<' or '~' or '*' or '?' or '#' or '(' or ')')
            {
                throw new InvalidDataException($"a reserved {c} outside quotes: {exec}");
            }
            else (_, any) = (current.Append(c), true);
        }
        Assert.False(quoted, $"an unclosed quote: {exec}");
        if (any) arguments.Add(current.ToString());
        return arguments.ConvertAll(a => a.Replace("%%", "%", StringComparison.Ordinal));
    }

    /// <summary>desktop-file-validate finds nothing to say (skipped where it is not installed, failed on CI).</summary>
    public static async Task AssertValidAsync(string entry)
    {
        if (GameProcess.FindOnPath("desktop-file-validate") is not { } validator)
        {
            const string reason = "desktop-file-validate was not found; install it with: apt-get install desktop-file-utils";
            if (Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail(reason);
            Assert.Skip(reason);
            return;
        }
        var check = await GameProcess.RunToolAsync(validator, TimeSpan.FromMinutes(2), entry);
        Assert.True(check.ExitCode == 0 && check.Output.Trim().Length == 0, check.ToString());
    }
}
