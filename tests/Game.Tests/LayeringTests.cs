/*
 * Guards the dependency direction between the projects: neither the engine nor the game may depend
 * on Raylib, and of the Vantor assemblies the game may use only the engine. The project files are
 * read as text and the built assemblies through their reference lists. RepoRoot finds the project
 * files from metadata stamped into this assembly and throws if the entry is absent, repeated or
 * without a value.
 */
using System.Reflection;
using VantorEngine;
using VantorGame.Scenes;

namespace Vantor.Game.Tests;

public sealed class LayeringTests
{
    public static TheoryData<string> Projects => new() { "src/Engine/Vantor.Engine.csproj", "src/Game/Vantor.Game.csproj" };

    /// <summary>
    /// An assembly's reference list leaves out packages the code does not use, so the project text
    /// is searched as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(Projects))]
    public void Engine_and_game_projects_never_reference_raylib(string project)
    {
        var text = File.ReadAllText(Path.Combine(RepoRoot(), project));
        Assert.DoesNotContain("Raylib", text, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Engine_and_game_assemblies_never_load_raylib()
    {
        foreach (var assembly in new[] { typeof(EngineHost).Assembly, typeof(GameScenes).Assembly })
        {
            var names = assembly.GetReferencedAssemblies().Select(static a => a.Name ?? string.Empty);
            Assert.DoesNotContain(names, static n => n.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
        }
    }

    [Fact]
    public void Game_references_only_the_engine_among_our_projects()
    {
        var ours = typeof(GameScenes).Assembly.GetReferencedAssemblies()
            .Select(static a => a.Name ?? string.Empty)
            .Where(static n => n.StartsWith("Vantor", StringComparison.Ordinal));
        // Compares the whole sequence, so a missing engine reference fails just as an additional
        // Vantor one does.
        Assert.Equal(new[] { "Vantor.Engine" }, ours);
    }

    /// <summary>The repository this test assembly was built from, stamped in at build time.</summary>
    internal static string RepoRoot() =>
        typeof(LayeringTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(static a => a.Key == "RepositoryRoot").Value
        ?? throw new InvalidOperationException("The test assembly carries no repository root.");
}
