/*
 * Checks the repository's layout from its files alone, by walking folders, matching source text
 * and reading project files as XML. The tests start from Root, found once by climbing from the
 * test's output folder, and pass over build output. Most collect the offenders in a list and
 * assert at the end that it is empty, so that one run names them all. The reference test instead
 * follows project references from each desktop program and looks for the kits among the projects
 * reached.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Xunit;

namespace Game.Tests.Layout;

/// <summary>
/// The shape of the source tree that a newcomer relies on: namespaces that say where a file is, product assemblies
/// without demo or test code, one form of folder and file name, and the gameplay kits kept out of the game.
/// </summary>
public sealed partial class SourceLayoutTests
{
    /// <summary>Files that stand in the global namespace on purpose.</summary>
    private static readonly string[] GlobalOnPurpose =
    [
        // Configuration assets name this type without a namespace.
        "src/Framework/GameConfigSystem/MultiTypeVariable.cs",
    ];

    /// <summary>
    /// Compared with a folder's whole name and with case, so Tests is caught but TestSupport is
    /// not.
    /// </summary>
    private static readonly string[] DemoFolderNames = ["Demo", "Demos", "Sample", "Samples", "Example", "Examples", "Test", "Tests", "Guidelines", "DeveloperHarnesses"];

    private static readonly string Root = FindRoot();

    [Fact]
    public void Every_namespace_names_its_folder_or_a_folder_above_it_down_from_the_assemblys_root()
    {
        var wrong = new List<string>();
        foreach (var project in Projects("src", "samples"))
        {
            var projectFolder = Path.GetDirectoryName(project)!;
            var rootNamespace = RootNamespace(project);
            foreach (var file in SourceFiles(projectFolder))
            {
                var relative = Relative(file);
                var allowed = AllowedNamespaces(rootNamespace, Path.GetRelativePath(projectFolder, Path.GetDirectoryName(file)!));
                var declared = NamespaceDeclaration().Matches(File.ReadAllText(file)).Select(m => m.Groups[1].Value).ToList();
                // A file without a namespace passes only if it is listed by name or is the
                // Program.cs that lies directly in its project's folder.
                if (declared.Count == 0)
                {
                    if (!GlobalOnPurpose.Contains(relative) && !IsTopLevelProgram(projectFolder, file))
                    {
                        wrong.Add($"{relative}: no namespace (expected {allowed[^1]})");
                    }

                    continue;
                }

                // Each declared namespace is judged by itself, so one file can add several
                // entries. The message suggests the last allowed name, which is the one for the
                // file's own folder.
                wrong.AddRange(declared.Where(ns => !allowed.Contains(ns)).Select(ns => $"{relative}: {ns} (expected {allowed[^1]})"));
            }
        }

        Assert.True(wrong.Count == 0, "Namespaces that do not follow their folders:\n" + string.Join('\n', wrong));
    }

    [Fact]
    public void Nothing_in_the_games_chain_references_the_gameplay_kits()
    {
        string[] programs = ["src/Game.Desktop/Game.Desktop.csproj", "src/Editor.Desktop/Editor.Desktop.csproj"];
        foreach (var program in programs)
        {
            var chain = ReferenceChain(Path.Combine(Root, program));
            // Finding the game in the chain proves that references were followed at all; an empty
            // walk would otherwise pass the next check. The leading slash ties the match to the
            // whole file name, so a project that merely ends in Game.csproj does not count.
            Assert.Contains(chain, project => project.EndsWith("/Game.csproj", StringComparison.Ordinal));
            Assert.False(chain.Any(project => project.EndsWith("/Framework.Kits.csproj", StringComparison.Ordinal)), program + " reaches the gameplay kits");
        }
    }

    [Fact]
    public void Product_assemblies_hold_no_demo_sample_or_test_code()
    {
        var src = Path.Combine(Root, "src");
        // Two signs are looked for: a folder with a demo name at any depth, and a source file
        // whose name starts with Test_.
        var found = Directory.EnumerateDirectories(src, "*", SearchOption.AllDirectories)
            .Where(folder => !IsBuildOutput(folder) && DemoFolderNames.Contains(Path.GetFileName(folder)))
            .Concat(SourceFiles(src).Where(file => Path.GetFileName(file).StartsWith("Test_", StringComparison.Ordinal)))
            .Select(Relative)
            .ToList();

        Assert.True(found.Count == 0, "Demo or test code in product assemblies:\n" + string.Join('\n', found));
    }

    [Fact]
    public void Framework_folders_and_generic_files_are_named_one_way()
    {
        var oddFolders = new[] { "src/Framework", "src/Framework.Kits" }
            .SelectMany(folder => Directory.EnumerateDirectories(Path.Combine(Root, folder), "*", SearchOption.AllDirectories))
            .Where(folder => !IsBuildOutput(folder))
            .Where(folder => Path.GetFileName(folder) is var name && (name.StartsWith("ZT", StringComparison.Ordinal) || name.EndsWith("Scripts", StringComparison.Ordinal)))
            .Select(Relative);

        // Braces in file names trip shells, globs and URLs; a generic type's file is NameOfT.cs.
        var braceFiles = new[] { "src", "samples", "tests", "bench", "tools" }
            .SelectMany(folder => SourceFiles(Path.Combine(Root, folder)))
            .Where(file => Path.GetFileName(file).Contains('{', StringComparison.Ordinal))
            .Select(Relative);

        // The queries above are lazy; the folders are walked here, once, and the list then serves
        // both the count and the message.
        var odd = oddFolders.Concat(braceFiles).ToList();
        Assert.True(odd.Count == 0, "Names of another form:\n" + string.Join('\n', odd));
    }

    /// <summary>The assembly's root namespace, then each folder down to the file's own, joined on.</summary>
    private static List<string> AllowedNamespaces(string rootNamespace, string folder)
    {
        // The order runs from shallow to deep, and callers rely on the last entry being the
        // deepest. Root namespace A with folder B/C gives A, A.B and A.B.C.
        var allowed = new List<string> { rootNamespace };
        // A dot is the relative path of the project folder itself, which adds nothing to the root
        // namespace.
        if (folder != ".")
        {
            foreach (var part in folder.Split(Path.DirectorySeparatorChar))
            {
                allowed.Add(allowed[^1] + "." + part);
            }
        }

        return allowed;
    }

    /// <summary>
    /// Walks the references with a stack of projects still to read and returns the full paths
    /// reached, the starting project included.
    /// </summary>
    private static HashSet<string> ReferenceChain(string project)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<string>([Path.GetFullPath(project)]);
        while (pending.TryPop(out var current))
        {
            // A project reached by two routes is read once, and a circle of references cannot keep
            // the loop going.
            if (!seen.Add(current))
            {
                continue;
            }

            foreach (var reference in ProjectReferences(current))
            {
                pending.Push(reference);
            }
        }

        return seen;
    }

    /// <summary>The full paths of the projects <paramref name="project"/> references directly.</summary>
    private static IEnumerable<string> ProjectReferences(string project) =>
        XDocument.Load(project).Descendants("ProjectReference")
            .Select(r => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(project)!, r.Attribute("Include")!.Value.Replace('\\', '/'))));

    /// <summary>
    /// Folders are given relative to Root and searched at every depth.
    /// </summary>
    private static IEnumerable<string> Projects(params string[] folders) =>
        folders.SelectMany(folder => Directory.EnumerateFiles(Path.Combine(Root, folder), "*.csproj", SearchOption.AllDirectories))
            .Where(project => !IsBuildOutput(project));

    /// <summary>
    /// A project that sets no RootNamespace falls back to its file name without the extension, so
    /// Game.Tests.csproj gives Game.Tests.
    /// </summary>
    private static string RootNamespace(string project) =>
        XDocument.Load(project).Descendants("RootNamespace").FirstOrDefault()?.Value ?? Path.GetFileNameWithoutExtension(project);

    private static IEnumerable<string> SourceFiles(string folder) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories).Where(file => !IsBuildOutput(file));

    private static bool IsTopLevelProgram(string projectFolder, string file) =>
        Path.GetFileName(file) == "Program.cs" && Path.GetDirectoryName(file) == projectFolder;

    /// <summary>
    /// Only the path below Root is split, so a checkout that itself lies under a folder named bin
    /// or obj is not taken for build output.
    /// </summary>
    private static bool IsBuildOutput(string path)
    {
        var parts = Path.GetRelativePath(Root, path).Split(Path.DirectorySeparatorChar);
        return parts.Contains("bin") || parts.Contains("obj");
    }

    /// <summary>
    /// Forward slashes on every platform let the result be compared with the paths written in this
    /// class and on the architecture page.
    /// </summary>
    private static string Relative(string path) => Path.GetRelativePath(Root, path).Replace('\\', '/');

    /// <summary>
    /// Climbs from the folder the tests run in until one holds the solution file. Moving or
    /// renaming that file makes the search throw, and Root with it.
    /// </summary>
    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "PuzzleGame.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("The repository's root (PuzzleGame.slnx) is not above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Multiline lets the pattern match at the start of any line, so both the file-scoped and the
    /// block form are found, while a line that opens with comment slashes is not. The group keeps
    /// the dotted name alone, without the semicolon or brace.
    /// </summary>
    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceDeclaration();
}
