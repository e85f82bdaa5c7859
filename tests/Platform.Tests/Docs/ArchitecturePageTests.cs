/*
 * Reads the Markdown pages as plain text and checks them against the source tree with regular
 * expressions, without compiling or reflection. One test splits the architecture page with Walks
 * and hands each step to CheckStep; the other looks up the backticked paths and links of all
 * Pages. Both gather faults in a list and assert at the end, so one run reports them together.
 * Paths are resolved from Root, except link targets.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;

namespace Lantern.Platform.Tests.Docs;

/// <summary>
/// The pages for engineers describe the code as it is: every file, type and member the architecture's walks name
/// exists where they say, and every repository path and link on the pages leads somewhere.
/// </summary>
public partial class ArchitecturePageTests
{
    /// <summary>
    /// Relative to Root. A listed page that is missing counts as a fault, so renaming a page means
    /// changing this list too.
    /// </summary>
    private static readonly string[] Pages = ["docs/ARCHITECTURE.md", "docs/EXTENDING.md", "CONTRIBUTING.md", "README.md", "CHANGELOG.md"];

    [Fact]
    public void Every_step_of_the_walks_names_files_types_and_members_that_exist()
    {
        var walks = Walks(File.ReadAllLines(Path.Combine(Root, "docs", "ARCHITECTURE.md")));
        // Without this, reworded headings would leave no steps to check and the test would pass on
        // nothing.
        Assert.True(walks.Count >= 2, "docs/ARCHITECTURE.md has fewer than two \"## Walk\" sections.");

        var faults = new List<string>();
        foreach (var (walk, steps) in walks)
        {
            // So few steps suggest that the numbering no longer fits StepStart. Those that were
            // read are still checked.
            if (steps.Count < 5)
            {
                faults.Add($"{walk}: only {steps.Count} numbered steps were read.");
            }
            for (var i = 0; i < steps.Count; i++)
            {
                CheckStep($"{walk}, step {i + 1}", steps[i], faults);
            }
        }
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Fact]
    public void Every_path_and_link_on_the_pages_leads_somewhere()
    {
        var faults = new List<string>();
        foreach (var page in Pages)
        {
            var file = Path.Combine(Root, page);
            if (!File.Exists(file))
            {
                faults.Add($"{page} is missing.");
                continue;
            }
            var text = File.ReadAllText(file);
            foreach (Match m in Backticked().Matches(text))
            {
                var token = m.Groups[1].Value.TrimEnd('/');
                if (RepoPath().IsMatch(token) && !Exists(token))
                {
                    faults.Add($"{page}: `{token}` does not exist.");
                }
            }
            // Links start from the page's own folder, unlike backticked paths, which start from
            // Root: in docs/EXTENDING.md the target ../README.md means the README at the root.
            var folder = Path.GetDirectoryName(file)!;
            foreach (Match m in Link().Matches(text))
            {
                var target = m.Groups[1].Value;
                if (!File.Exists(Path.Combine(folder, target)) && !Directory.Exists(Path.Combine(folder, target)))
                {
                    faults.Add($"{page}: the link to {target} leads nowhere.");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    /// <summary>
    /// A step must name at least one .cs file, and each Type.Member in it must be declared in a
    /// file that the same step names. Faults go to the caller's list, so one step can report
    /// several.
    /// </summary>
    private static void CheckStep(string where, string step, List<string> faults)
    {
        var tokens = Backticked().Matches(step).Select(m => m.Groups[1].Value).ToList();
        var files = tokens.Where(t => t.EndsWith(".cs", StringComparison.Ordinal)).ToList();
        if (files.Count == 0)
        {
            faults.Add($"{where}: names no file.");
            return;
        }
        var sources = new List<(string Name, string Text)>();
        foreach (var f in files)
        {
            // A missing file is reported and left out of the search, so types expected in it are
            // then reported as undeclared as well.
            if (Exists(f))
            {
                sources.Add((f, File.ReadAllText(Path.Combine(Root, f))));
            }
            else
            {
                faults.Add($"{where}: {f} does not exist.");
            }
        }
        foreach (var token in tokens)
        {
            // A file name such as World.cs also fits the Type.Member pattern, with cs as the
            // member, hence the second check on the ending.
            var member = Member().Match(token);
            if (!member.Success || token.EndsWith(".cs", StringComparison.Ordinal))
            {
                continue;
            }
            var type = member.Groups[1].Value;
            var name = member.Groups[2].Value;
            // A partial type can be declared in several of the step's files, so all matches are
            // kept and the member may be in any of them. The type needs no escaping, because
            // Member admits only letters and digits there.
            var declaring = sources.Where(s => Regex.IsMatch(s.Text, $@"\b(?:class|struct|record|interface|enum)\s+(?:struct\s+|class\s+)?{type}\b")).ToList();
            if (declaring.Count == 0)
            {
                faults.Add($"{where}: {type} is not declared in {string.Join(" or ", files)}.");
            }
            else if (!declaring.Any(s => Declares(s.Text, name)))
            {
                faults.Add($"{where}: {type}.{name} is not declared in {string.Join(" or ", declaring.Select(s => s.Name))}.");
            }
        }
    }

    // A member's declaration: modifiers, a type, the name, then a parameter list, a body, an initialiser or the line's end.
    private static bool Declares(string source, string name) => Regex.IsMatch(source,
        $@"^\s*(?:\[[^\]]*\]\s*)*(?:(?:public|private|protected|internal|static|override|virtual|sealed|abstract|async|new|extern|readonly|partial|required|const|event|unsafe)\s+)+[^=;\n]*?\b{name}\s*(?:<[^>\n]*>)?\s*(?:\(|\{{|=>|;|=|$)",
        RegexOptions.Multiline);

    /// <summary>Each "## Walk" section with its numbered steps, a step's indented lines joined to it.</summary>
    private static List<(string Walk, List<string> Steps)> Walks(string[] lines)
    {
        var walks = new List<(string, List<string>)>();
        List<string>? steps = null;
        foreach (var line in lines)
        {
            // Any other "## " heading sets steps to null and so ends the walk; numbered lists in
            // later sections are not read as steps.
            if (line.StartsWith("## ", StringComparison.Ordinal))
            {
                steps = line.StartsWith("## Walk", StringComparison.Ordinal) ? new List<string>() : null;
                if (steps is not null)
                {
                    // The list is added while empty and filled through the same reference, so a
                    // walk without steps still appears, with a count of 0.
                    walks.Add((line[3..], steps));
                }
            }
            else if (steps is not null && StepStart().IsMatch(line))
            {
                steps.Add(line.Trim());
            }
            else if (steps is { Count: > 0 } && line.StartsWith("   ", StringComparison.Ordinal))
            {
                // "1. Open" followed by "   the store" becomes "1. Open the store". The three
                // spaces are the width of "1. "; lines that fit no branch are dropped.
                steps[^1] += " " + line.Trim();
            }
        }
        return walks;
    }

    private static bool Exists(string path) =>
        File.Exists(Path.Combine(Root, path)) || Directory.Exists(Path.Combine(Root, path));

    /// <summary>
    /// Worked out once for the class. If FindRoot throws, the tests fail with a type initialisation
    /// error that wraps its exception.
    /// </summary>
    private static string Root { get; } = FindRoot();

    private static string FindRoot()
    {
        // Climbs from the folder of the test binaries to the first one that holds the solution
        // file, so the depth of the build output does not matter as long as it lies inside the
        // repository. Parent is null at the top of the drive, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "LanternMahjong.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("The repository root was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Leaving out line breaks keeps a stray backtick from pairing with one on a later line.
    /// </summary>
    [GeneratedRegex(@"`([^`\n]+)`")]
    private static partial Regex Backticked();

    // A path in the repository, not a pattern, a placeholder or a build output.
    [GeneratedRegex(@"^(?:src|tests|tools|bench|assets|docs|\.ci)/(?!.*/(?:bin|obj)/)[^\s<>*…{}]*$")]
    private static partial Regex RepoPath();

    // Relative links of the pages' own Markdown: [text](target), not web addresses or anchors.
    [GeneratedRegex(@"\]\((?![a-z]+:|#)([^)\s#]+)(?:#[^)]*)?\)")]
    private static partial Regex Link();

    /// <summary>
    /// World.Step and World.Step() fit; world.Step, World.Step(1) and A.B.C do not, and CheckStep
    /// passes over them.
    /// </summary>
    [GeneratedRegex(@"^([A-Z][A-Za-z0-9]*)\.([A-Za-z_][A-Za-z0-9_]*)(?:\(\))?$")]
    private static partial Regex Member();

    /// <summary>
    /// Anchored at the line's start, so a numbered list indented by three spaces joins the step
    /// above it instead of starting new ones.
    /// </summary>
    [GeneratedRegex(@"^\d+\. ")]
    private static partial Regex StepStart();
}
