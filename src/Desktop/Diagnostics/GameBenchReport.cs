/*
 * Carries the results of one benchmark run and renders them as a single text line or as indented
 * JSON. The frame statistics arrive already summarised, while the phases hold sums that both
 * writers divide by the frame count. Both loop over the phase names, so a phase added there
 * appears in each output.
 */
using System.Text;
using System.Text.Json;

namespace VantorDesktop.Diagnostics;

/// <summary>What one run of the game benchmark measured, printed as a line and written as JSON.</summary>
internal sealed record GameBenchReport(
    string Scenario,
    bool Autoplay,
    int Width,
    int Height,
    int CustomersAtStart,
    int CustomersAtEnd,
    FrameStats Stats,
    double DrawCalls,
    double Vertices,
    FramePhases Phases)
{
    /// <summary>
    /// The phases must cover the same frames as the statistics: 6000 bytes over 300 frames gives
    /// 20. The cast keeps the fraction.
    /// </summary>
    public double BytesPerFrame => Stats.Frames > 0 ? Phases.TotalBytes / (double)Stats.Frames : 0d;

    public string ToLine()
    {
        // At least 1, so a run without frames prints zeros rather than the result of 0 / 0.
        var n = Math.Max(1, Stats.Frames);
        var line = new StringBuilder();
        // Invariant formatting keeps the decimal point the same on every machine; the nested
        // statistics format themselves that way too.
        line.Append(FormattableString.Invariant(
            $"game ({Scenario}{(Autoplay ? ", autoplay" : string.Empty)}) {Width}x{Height}, customers {CustomersAtStart} -> {CustomersAtEnd}: {Stats}; {DrawCalls:0.0} draw calls, {Vertices:0} vertices, {BytesPerFrame:0.0} B allocated a frame;"));
        for (var i = 0; i < FramePhases.Names.Length; i++)
        {
            line.Append(FormattableString.Invariant($" {FramePhases.Names[i]} {Phases.Ms(i) / n:0.000} ms {Phases.Bytes(i) / (double)n:0.0} B"));
            line.Append(i < FramePhases.Names.Length - 1 ? ',' : '.');
        }

        return line.ToString();
    }

    public string ToJson()
    {
        var n = Math.Max(1, Stats.Frames);
        using var stream = new MemoryStream();
        // The writer has its own block because disposing it flushes its buffer; the stream must
        // not be read before that.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("scenario", Scenario);
            json.WriteBoolean("autoplay", Autoplay);
            json.WriteNumber("width", Width);
            json.WriteNumber("height", Height);
            json.WriteNumber("frames", Stats.Frames);
            json.WriteNumber("customersAtStart", CustomersAtStart);
            json.WriteNumber("customersAtEnd", CustomersAtEnd);
            json.WriteNumber("meanMs", Math.Round(Stats.MeanMs, 4));
            json.WriteNumber("medianMs", Math.Round(Stats.MedianMs, 4));
            json.WriteNumber("p99Ms", Math.Round(Stats.P99Ms, 4));
            json.WriteNumber("maxMs", Math.Round(Stats.MaxMs, 4));
            json.WriteNumber("drawCalls", Math.Round(DrawCalls, 2));
            json.WriteNumber("vertices", Math.Round(Vertices));
            json.WriteNumber("bytesPerFrame", Math.Round(BytesPerFrame, 2));
            json.WriteStartObject("phases");
            for (var i = 0; i < FramePhases.Names.Length; i++)
            {
                // The phase name becomes the property name, so names need to be distinct.
                json.WriteStartObject(FramePhases.Names[i]);
                json.WriteNumber("ms", Math.Round(Phases.Ms(i) / n, 4));
                json.WriteNumber("bytesPerFrame", Math.Round(Phases.Bytes(i) / (double)n, 2));
                json.WriteEndObject();
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray()) + Environment.NewLine;
    }
}
