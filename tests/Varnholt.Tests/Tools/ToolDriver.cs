using Varnholt.Game.Level;
using Varnholt.Tools;

namespace Varnholt.Tests.Tools;

/// <summary>Opens tools in a game without a window. What they write stays in its profile.</summary>
internal static class ToolDriver
{
    extension(GameDriver game)
    {
        public string Output => Path.Combine(game.ProfileFolder, "output");

        public GameDriver OpenTool(string name) => game.OpenTool(ToolCatalog.Find(name)!);

        /// <summary>Opens a tool's node that a test has made with settings of its own.</summary>
        public T OpenTool<T>(T node) where T : Node
        {
            game.OpenTool(new Tool("test", "A test", () => new ToolScene(Backdrop.Plain, node)));
            return node;
        }

        public GameDriver OpenTool(Tool tool)
        {
            game.Runtime.MakeCurrent();
            ToolFiles.Folder = game.Output;
            var load = tool.Open();
            game.Until(() => load.IsDone && LevelManager.Current is not { IsSceneReady: false });
            game.Step();
            return game;
        }

        /// <summary>The files that the tools have written, relative to their folder and in order.</summary>
        public string[] Written() => !Directory.Exists(game.Output) ? [] :
        [
            .. Directory.EnumerateFiles(game.Output, "*", SearchOption.AllDirectories)
                .Select(file => Path.GetRelativePath(game.Output, file).Replace('\\', '/'))
                .Order(StringComparer.Ordinal),
        ];

        public void StrikeTimes(Key key, int times)
        {
            for (int i = 0; i < times; i++) game.Strike(key);
        }
    }
}
