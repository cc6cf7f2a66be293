using System.Text.Json;

namespace CloseCall.Desktop.Contrast;

/// <summary>What <see cref="ContrastProbe"/> measured in one frame, with the contrast each reading needs.</summary>
internal sealed class ContrastReport(int width, int height, string sky)
{
    /// <summary>Text at least this big reads at the lower ratio: the interface font is bold throughout, and bold text from 14 points is large.</summary>
    public const float LargeTextPixels = 18.67f;

    public const double TextNeeds = 4.5;
    public const double LargeTextNeeds = 3.0;
    public const double HazardNeeds = 3.0;

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>The sky the frame was drawn with: the level's time of day, or the home camera's own.</summary>
    public string Sky { get; } = sky;

    /// <summary>Each text, with the name of its label's object when the game's interface drew it.</summary>
    public List<(string Text, string? Label, float FontPixels, TextReading Reading)> Texts { get; } = [];

    public List<(string Name, HazardReading Reading)> Hazards { get; } = [];

    public static double NeedFor(float fontPixels) => fontPixels >= LargeTextPixels ? LargeTextNeeds : TextNeeds;

    public void Write(string path)
    {
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
        }

        using var stream = File.Create(full);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("width", Width);
        json.WriteNumber("height", Height);
        json.WriteString("sky", Sky);
        json.WriteStartArray("texts");
        foreach (var (text, label, pixels, reading) in Texts)
        {
            json.WriteStartObject();
            json.WriteString("text", text);
            json.WriteString("label", label);
            json.WriteNumber("fontPixels", Math.Round(pixels, 1));
            json.WriteNumber("ratio", Math.Round(reading.Ratio, 2));
            json.WriteNumber("medianRatio", Math.Round(reading.MedianRatio, 2));
            json.WriteNumber("needs", NeedFor(pixels));
            json.WriteNumber("fillLuminance", Math.Round(reading.FillLuminance, 3));
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteStartArray("hazards");
        foreach (var (name, reading) in Hazards)
        {
            json.WriteStartObject();
            json.WriteString("name", name);
            json.WriteNumber("pixels", reading.Pixels);
            json.WriteNumber("ratio", Math.Round(reading.Ratio, 2));
            json.WriteNumber("needs", HazardNeeds);
            json.WriteNumber("hazardLuminance", Math.Round(reading.HazardLuminance, 3));
            json.WriteNumber("behindLuminance", Math.Round(reading.BehindLuminance, 3));
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }
}
