namespace CloseCall.Hosting.Services;

/// <summary>How the local stand-ins behave: their answers, their delays (unscaled seconds) and the ads' lengths.</summary>
internal sealed record LocalServiceSettings
{
    public AdBehaviour Ads { get; init; } = AdBehaviour.Ready;

    public bool SignInSucceeds { get; init; } = true;

    /// <summary>A load answers after this long, give or take <see cref="LoadDelayJitter"/>.</summary>
    public double LoadDelay { get; init; } = 1.0;

    public double LoadDelayJitter { get; init; } = 0.2;

    /// <summary>A network error shows sooner than a fill decision.</summary>
    public double ErrorDelay { get; init; } = 0.4;

    public double VideoLength { get; init; } = 6.0;

    public double InterstitialLength { get; init; } = 4.0;

    public double SignInDelay { get; init; } = 0.5;

    public double ReportDelay { get; init; } = 0.3;
}
