namespace Vantor.Desktop.Tests.Cli;

/// <summary>The README is a newcomer's first page: its list of options is the one --help prints.</summary>
public sealed class ReadmeTests
{
    [Fact]
    public void The_readme_lists_the_options_as_help_prints_them()
    {
        var readme = File.ReadAllLines(Path.Combine(RepositoryRoot(), "README.md"));
        var help = VantorDesktop.Cli.Usage.ReplaceLineEndings("\n").Split('\n');

        Assert.Equal(Options(help), Options(readme));
    }

    // The lines from the first option to --help, without their indentation.
    private static List<string> Options(IEnumerable<string> lines) =>
        lines.SkipWhile(static l => !l.TrimStart().StartsWith("--data-dir", StringComparison.Ordinal))
            .TakeWhile(static l => l.Trim().Length > 0 && !l.TrimStart().StartsWith("```", StringComparison.Ordinal))
            .Select(static l => l.Trim())
            .ToList();

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "VantorMall.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("No VantorMall.slnx above " + AppContext.BaseDirectory);
    }
}
