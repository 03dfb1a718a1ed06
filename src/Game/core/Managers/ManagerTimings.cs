using System.Globalization;
using System.Text;
using VantorEngine;

namespace VantorCore.Managers;

/// <summary>With a developer clock, how long each manager's steps took, in the order the managers came, for one log line.</summary>
internal sealed class ManagerTimings
{
    public const int Build = 0;
    public const int Construct = 1;
    public const int StartInitialization = 2;
    public const int EndInitialization = 3;
    public const int ManagerStart = 4;

    // Steps under this are left out of the line: most managers take nothing in most steps.
    private const double ShownFromMs = 0.1;

    private static readonly string[] _stepNames = ["build", "construct", "start", "end", "manager start"];

    private readonly List<(ManagerBase Manager, double[] Ms)> _managers = new();

    /// <summary>Adds the time since <paramref name="since"/> (a <see cref="DevClock.Now"/> reading) to a step of a manager.</summary>
    public void Add(ManagerBase manager, int step, double since)
    {
        var ms = DevClock.Now - since;
        foreach (var (known, steps) in _managers)
        {
            if (known == manager)
            {
                steps[step] += ms;
                return;
            }
        }

        var added = new double[_stepNames.Length];
        added[step] = ms;
        _managers.Add((manager, added));
    }

    /// <summary>"Name step ms, step ms; ..." for every manager, with the steps that took time.</summary>
    public override string ToString()
    {
        var line = new StringBuilder();
        foreach (var (manager, steps) in _managers)
        {
            line.Append(line.Length == 0 ? string.Empty : "; ").Append(manager.GetType().Name);
            var any = false;
            for (var i = 0; i < steps.Length; i++)
            {
                if (steps[i] >= ShownFromMs)
                {
                    line.Append(any ? ", " : " ").Append(_stepNames[i]).Append(' ').Append(steps[i].ToString("0.0", CultureInfo.InvariantCulture));
                    any = true;
                }
            }
        }

        return line.ToString();
    }
}
