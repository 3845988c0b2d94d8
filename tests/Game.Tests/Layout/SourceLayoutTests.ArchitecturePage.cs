/*
 * Holds the architecture page to the repository by reading its Markdown as text. One test collects
 * the backticked paths and looks for each on disk; the other parses the assembly table into rows
 * and compares them with the project files under src. The helpers that find and read projects are
 * shared with the folder and namespace tests of the same class, so all of them see the same
 * projects and the same form of path.
 */
using System.Text.RegularExpressions;
using Xunit;

namespace Game.Tests.Layout;

/// <summary>The architecture page and the tree it describes: a path it names that moves, or a reference that changes, fails here.</summary>
public sealed partial class SourceLayoutTests
{
    private const string ArchitecturePage = "docs/ARCHITECTURE.md";

    [Fact]
    public void Every_path_the_architecture_page_names_exists_and_the_readme_points_to_the_page()
    {
        var page = File.ReadAllText(Path.Combine(Root, ArchitecturePage));
        var paths = RepositoryPath().Matches(page).Select(m => m.Groups[1].Value.TrimEnd('/')).Distinct().ToList();
        var missing = paths.Where(p => !File.Exists(Path.Combine(Root, p)) && !Directory.Exists(Path.Combine(Root, p))).ToList();

        // Without this, a pattern that matched nothing would leave no missing path and the test
        // would pass.
        Assert.NotEmpty(paths);
        Assert.True(missing.Count == 0, $"{ArchitecturePage} names paths that do not exist:\n" + string.Join('\n', missing));
        // The parentheses make this a Markdown link target; a bare mention of the path does not
        // count.
        Assert.Contains("(" + ArchitecturePage + ")", File.ReadAllText(Path.Combine(Root, "README.md")), StringComparison.Ordinal);
    }

    [Fact]
    public void The_architecture_page_lists_every_assembly_with_the_references_and_root_namespace_of_its_project()
    {
        var rows = AssemblyRows(File.ReadAllText(Path.Combine(Root, ArchitecturePage)));
        var wrong = new List<string>();
        foreach (var project in Projects("src"))
        {
            var folder = Relative(Path.GetDirectoryName(project)!);
            // Folders are compared as written: a row for src/Game/ with a closing slash is not
            // found, since Relative yields src/Game.
            if (!rows.TryGetValue(folder, out var row))
            {
                wrong.Add($"{folder}: no row");
                continue;
            }

            // Both sides are sorted, so the order on the page is free, but a repeated or missing
            // reference still differs.
            var references = ProjectReferences(project).Select(r => Relative(Path.GetDirectoryName(r)!)).Order(StringComparer.Ordinal);
            if (!references.SequenceEqual(row.References.Order(StringComparer.Ordinal)))
            {
                wrong.Add($"{folder}: the page says {string.Join(", ", row.References)}, the project references {string.Join(", ", references)}");
            }

            if (row.Namespace != RootNamespace(project))
            {
                wrong.Add($"{folder}: the page says namespace {row.Namespace}, the project's is {RootNamespace(project)}");
            }
        }

        Assert.True(wrong.Count == 0, $"{ArchitecturePage}'s assembly table disagrees with the projects:\n" + string.Join('\n', wrong));
    }

    /// <summary>The rows of the page's assembly table, by project folder: the root namespace and the referenced folders.</summary>
    private static Dictionary<string, (string Namespace, List<string> References)> AssemblyRows(string page)
    {
        var rows = new Dictionary<string, (string, List<string>)>(StringComparer.Ordinal);
        foreach (var line in page.Split('\n'))
        {
            // A row | a | b | c | splits into five cells with an empty one at each end, so the
            // columns sit at 1, 2 and 3.
            var cells = line.Split('|');
            if (cells.Length < 5 || BacktickedPath().Match(cells[1].Trim()) is not { Success: true } project)
            {
                continue;
            }

            // A cell without a path gives an empty list, which matches a project without
            // references.
            var references = RepositoryPath().Matches(cells[3]).Select(m => m.Groups[1].Value).ToList();
            rows[project.Groups[1].Value] = (cells[2].Trim().Trim('`'), references);
        }

        return rows;
    }

    [GeneratedRegex(@"`((?:src|tests|bench|samples|tools|assets)/[^`\s]*)`")]
    private static partial Regex RepositoryPath();

    /// <summary>
    /// Anchored to the whole cell, so header and divider rows, or a cell with words beside its
    /// path, are passed over.
    /// </summary>
    [GeneratedRegex(@"^`((?:src|samples|tools)/[^`\s]+)`$")]
    private static partial Regex BacktickedPath();
}
