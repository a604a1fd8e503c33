/*
 * Command line front end of the binding generator. Main parses the arguments, settles the
 * repository root, then either lets Bindings.RegenerateAll supply file and text pairs or generates
 * one class from one template. It returns 0 on success or help, 2 for bad usage and 1 when a
 * template or file operation fails.
 */
namespace Yarrow.BindGen;

/// <summary>
/// Writes the binding classes of UI templates. With a template file it writes that template's binding into the
/// output folder; with --all it regenerates every binding already checked in under the output folder, and writes
/// new ones for templates under assets/ui that name a base class and have none yet.
/// </summary>
public static class Program
{
    const string Usage = """
        usage: Yarrow.BindGen <template.yaml> [--out src/Game/windows/<subsystem>] [--namespace YarrowFrame]
               Yarrow.BindGen --all [--repo .]
        """;

    public static int Main(string[] args)
    {
        string? template = null, outDir = null, repo = null;
        string ns = "YarrowFrame";
        bool all = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // An option given last, without a value, fails its guard and falls to the default
                // case, where the leading dash leads to the usage text and exit code 2.
                case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
                case "--namespace" when i + 1 < args.Length: ns = args[++i]; break;
                case "--repo" when i + 1 < args.Length: repo = args[++i]; break;
                case "--all": all = true; break;
                case "-h" or "--help": Console.WriteLine(Usage); return 0;
                default:
                    if (args[i].StartsWith('-') || template is not null) { Console.Error.WriteLine(Usage); return 2; }
                    template = args[i];
                    break;
            }
        }
        try
        {
            // An explicit --repo wins, then a root found from the current directory, then the
            // current directory itself.
            var root = Path.GetFullPath(repo ?? Bindings.FindRepoRoot(Directory.GetCurrentDirectory()) ?? ".");
            if (all)
            {
                foreach (var (file, text) in Bindings.RegenerateAll(root, ns))
                {
                    var old = File.Exists(file) ? File.ReadAllText(file) : null;
                    // Identical text is skipped, so unchanged files keep their timestamps and only
                    // real changes are printed.
                    if (old == text) continue;
                    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                    File.WriteAllText(file, text);
                    Console.WriteLine((old is null ? "wrote " : "updated ") + Path.GetRelativePath(root, file));
                }
                return 0;
            }
            if (template is null) { Console.Error.WriteLine(Usage); return 2; }
            var full = Path.GetFullPath(template);
            // Cuts at the first dot, so Shop.ui.yaml gives Shop. This names the class only when
            // the template has no name of its own.
            var address = Path.GetFileName(full).Split('.')[0];
            // This path is written into the generated header; being relative, with forward
            // slashes, it does not vary with the machine.
            var rel = Path.GetRelativePath(root, full).Replace('\\', '/');
            var yaml = File.ReadAllText(full);
            var code = BindingGenerator.Generate(yaml, address, rel, ns);
            var dir = Path.GetFullPath(outDir ?? Path.Combine(root, "src/Game/windows"));
            Directory.CreateDirectory(dir);
            // Uses the same name and Identifier call as the class inside, so file and class agree:
            // a template named My Panel gives My_Panel_vbind.cs.
            var path = Path.Combine(dir, BindingGenerator.Identifier(BindingGenerator.Read(yaml, address).Name) + "_vbind.cs");
            File.WriteAllText(path, code);
            Console.WriteLine("wrote " + Path.GetRelativePath(root, path));
            return 0;
        }
        catch (Exception ex) when (ex is FormatException or IOException)
        {
            // A missing file arrives here too, as an IOException. With --all, files written before
            // the failure stay written.
            Console.Error.WriteLine(ex.Message);
            return 1;
        }
    }
}
