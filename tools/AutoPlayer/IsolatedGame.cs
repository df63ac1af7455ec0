using System.Reflection;
using System.Runtime.Loader;

namespace Zumbly.Tools.AutoPlayer;

/// <summary>
/// A private copy of the game in its own load context: the game keeps its scene-wide objects in statics, so one
/// copy runs one game at a time, and several copies let several tries run side by side on their own threads.
/// </summary>
internal sealed class IsolatedGame : AssemblyLoadContext
{
    private readonly string folder;
    private readonly Func<string, string, string> run;

    public IsolatedGame(int index)
        : base($"game-{index}")
    {
        folder = AppContext.BaseDirectory;
        Assembly tool = LoadFromAssemblyPath(Path.Combine(folder, "AutoPlayer.dll"));
        MethodInfo method = tool.GetType(typeof(Simulator).FullName!)!.GetMethod(nameof(Simulator.Run))!;
        run = method.CreateDelegate<Func<string, string, string>>();
    }

    public string Run(string request, string assetsPath) => run(request, assetsPath);

    /// <summary>The game's own assemblies (and the libraries that keep state) load here; the runtime's are shared.</summary>
    protected override Assembly? Load(AssemblyName name)
    {
        string path = Path.Combine(folder, name.Name + ".dll");
        bool ours = name.Name is not null && !name.Name.StartsWith("System.", StringComparison.Ordinal)
            && !name.Name.StartsWith("Microsoft.", StringComparison.Ordinal) && name.Name != "netstandard" && name.Name != "mscorlib";
        return ours && File.Exists(path) ? LoadFromAssemblyPath(path) : null;
    }
}
