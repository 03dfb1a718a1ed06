using System.Text;
using VantorEngine;
using VantorGame.AutoPlay;

namespace VantorDesktop;

/// <summary>The bot and the run tally the command line asked for, and the report the run ends with.</summary>
internal sealed class RunSession
{
    private readonly Options _options;
    private readonly RunReporter? _reporter;

    private RunSession(Options options, RunReporter? reporter)
    {
        _options = options;
        _reporter = reporter;
    }

    /// <summary>Adds the bot (--autoplay) and the tally (--autoplay or --report) to the running game; they outlive scene loads.</summary>
    public static RunSession Attach(Options options)
    {
        // The benchmarks write their frame times to --report; the game's may let the bot play, untallied.
        if (options.Bench || (!options.Autoplay && options.ReportPath is null))
        {
            if (options.BenchGame > 0 && options.Autoplay)
            {
                var bot = SceneObject.Create("Run");
                SceneObject.DontDestroyOnLoad(bot);
                bot.AddComponent<AutoPlayer>();
            }

            return new RunSession(options, null);
        }

        var obj = SceneObject.Create("Run");
        SceneObject.DontDestroyOnLoad(obj);
        if (options.Guided)
        {
            obj.AddComponent<GuidedAutoPlayer>();
        }
        else if (options.Autoplay)
        {
            obj.AddComponent<AutoPlayer>();
        }

        return new RunSession(options, obj.AddComponent<RunReporter>());
    }

    /// <summary>Notes the end of game hour <paramref name="hour"/>: the objects alive and how fast the hour ran.</summary>
    public void NoteHour(int hour, int sceneObjects, float gameSecondsPerRealSecond)
    {
        if (_reporter is null)
        {
            return;
        }

        var report = _reporter.Report;
        report.hours.Add(new RunHour
        {
            hour = hour,
            sceneObjects = sceneObjects,
            gameSecondsPerRealSecond = gameSecondsPerRealSecond,
            moneyNow = report.moneyNow,
            customersServed = report.customersServed,
        });
    }

    /// <summary>Prints the report and writes it to --report; a file that cannot be written any more gets the JSON on stdout instead.</summary>
    public void Finish(TextWriter output, TextWriter errors)
    {
        if (_reporter is null)
        {
            return;
        }

        var report = _reporter.Report;
        output.WriteLine(report.ToString());
        foreach (var hour in report.hours)
        {
            output.WriteLine(FormattableString.Invariant(
                $"Hour {hour.hour}: {hour.sceneObjects} scene objects, {hour.gameSecondsPerRealSecond:0}x real time, money {hour.moneyNow:0}, {hour.customersServed} customers served."));
        }

        if (_options.ReportPath is not { } path)
        {
            return;
        }

        var json = report.ToJson();
        try
        {
            AtomicFile.WriteAllText(path, json, new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder was checked at start; if it went away or filled up since, the run's result still must not be lost.
            errors.WriteLine($"Vantor.Desktop: could not write the report to '{path}' ({e.Message}); here it is:");
            output.WriteLine(json);
        }
    }
}
