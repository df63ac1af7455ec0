using System.Text;
using SkiaSharp;
using Zumbly.Tools.ArtGen;

// Usage: dotnet run --project tools/ArtGen [-- --check] [--sheet DIR] [--out DIR]
//   default  writes the atlases, manifests and README into assets/sprites
//   --check  draws everything into a temporary folder and fails when it differs from the committed files,
//            or when the hero or a hazard stands out from a section's backdrop by less than 3:1
//   --sheet  also writes contact sheets and section previews (for reviewing the art) into DIR
string root = FindRoot();
Fonts.Root = root;
string outDir = Path.Combine(root, "assets", "sprites");
string? sheetDir = null;
bool check = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--check": check = true; break;
        case "--sheet": sheetDir = Path.GetFullPath(args[++i]); break;
        case "--out": outDir = Path.GetFullPath(args[++i]); break;
        default: Console.Error.WriteLine("unknown argument " + args[i]); return 2;
    }
}

var atlases = Catalogue.Build();
string target = check ? Directory.CreateTempSubdirectory("artgen").FullName : outDir;
Directory.CreateDirectory(target);
foreach (var a in atlases) a.Write(target);
File.WriteAllText(Path.Combine(target, "README.md"), Readme.Write(atlases), new UTF8Encoding(false));
File.WriteAllText(Path.Combine(target, Zumbly.Engine.Resources.AtlasListFile), AtlasList(atlases), new UTF8Encoding(false));
if (sheetDir != null)
{
    Directory.CreateDirectory(sheetDir);
    ContactSheet.Write(atlases, sheetDir);
}

int lowContrast = ContrastCheck.Run(atlases, Console.Out);
if (!check)
{
    Console.WriteLine($"wrote {atlases.Count} atlases to {target}");
    return 0;
}
int bad = 0;
foreach (var f in Directory.GetFiles(target).Select(Path.GetFileName).Order(StringComparer.Ordinal))
{
    string committed = Path.Combine(outDir, f!);
    if (!File.Exists(committed) || !File.ReadAllBytes(committed).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(target, f!))))
    {
        Console.Error.WriteLine($"differs from the generator: assets/sprites/{f}");
        bad++;
    }
}
// A leftover atlas would still be loaded by the game, its sprites shadowing the generated ones.
foreach (var f in Directory.GetFiles(outDir).Select(Path.GetFileName).Order(StringComparer.Ordinal))
{
    if (!File.Exists(Path.Combine(target, f!)))
    {
        Console.Error.WriteLine($"not made by the generator: assets/sprites/{f}");
        bad++;
    }
}
Directory.Delete(target, true);
Console.WriteLine(bad == 0 ? "assets/sprites matches the generator" : $"{bad} file(s) differ; run dotnet run --project tools/ArtGen");
if (lowContrast > 0) Console.Error.WriteLine($"{lowContrast} hero or hazard contrast(s) under {ContrastCheck.Floor}:1 against a section backdrop");
return bad == 0 && lowContrast == 0 ? 0 : 1;

// The game loads exactly these manifests, so files an older version left in the folder stay unread.
static string AtlasList(List<Atlas> atlases)
{
    var sb = new StringBuilder("# The atlas manifests the game loads, in order (written by tools/ArtGen).\n");
    foreach (string name in atlases.Select(a => a.name + ".json").Order(StringComparer.Ordinal)) sb.Append(name).Append('\n');
    return sb.ToString();
}

static string FindRoot()
{
    var d = new DirectoryInfo(AppContext.BaseDirectory);
    while (d != null && !File.Exists(Path.Combine(d.FullName, "Zumbly.sln"))) d = d.Parent;
    if (d == null)
    {
        d = new DirectoryInfo(Directory.GetCurrentDirectory());
        while (d != null && !File.Exists(Path.Combine(d.FullName, "Zumbly.sln"))) d = d.Parent;
    }
    return d?.FullName ?? throw new InvalidOperationException("run inside the repository (Zumbly.sln not found)");
}
