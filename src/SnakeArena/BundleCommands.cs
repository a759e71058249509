using SnakeArena.Platform;

namespace SnakeArena
{
    /// <summary>The two bundle-making commands: pack a source folder into a bundle file, and paint the shipped sources' images.</summary>
    internal static class BundleCommands
    {
        public static bool Wanted(CommandLineOptions options) => options.MakeBundle != null || options.DrawBundleArt != null;

        public static int Run(CommandLineOptions options)
        {
            try
            {
                if (options.DrawBundleArt is { } root)
                {
                    BundleArt.Write(root);
                    Console.WriteLine($"Bundle images painted under {Path.GetFullPath(root)}");
                }
                return options.MakeBundle is { } make ? Make(make.Source, make.Output) : 0;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or System.Text.Json.JsonException)
            {
                Console.Error.WriteLine($"SnakeArena: {e.Message}");
                return 1;
            }
        }

        private static int Make(string source, string output)
        {
            var data = BundleWriter.FromFolder(source);
            // The bundle is read back exactly as the game will read it, with the game's own whitelist.
            var engine = new Engine();
            BundleContent.Register(engine);
            var bundle = engine.Bundles.Load(data, output, out var error);
            if (bundle == null)
            {
                Console.Error.WriteLine($"SnakeArena: the bundle made from {source} would not load: {error}");
                return 1;
            }
            AtomicFile.Write(output, data);
            Console.WriteLine($"{Path.GetFullPath(output)}: {data.Length} bytes, assets {string.Join(", ", bundle.AssetNames)}");
            return 0;
        }
    }
}
