namespace CloseCall.Desktop.Contrast;

/// <summary>How one hazard stands out: the median luminance contrast of its visible pixels against the same pixels drawn without it.</summary>
internal readonly record struct HazardReading(double Ratio, double HazardLuminance, double BehindLuminance, int Pixels);
