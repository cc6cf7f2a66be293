/*
 * Encodes the window's menu words once, in the constructor, so that drawing a screen only picks
 * ready texts. The loaded MenuWords go in together with a measurer, and neither is kept, so other
 * words or another measurer need a new instance. Fixed labels become one text each, while volumes
 * and qualities become arrays that are looked up by number. The screens' Draw methods pass these
 * texts on to MenuPainter.
 */
using System.Globalization;
using CloseCall.Desktop.Interface;
using CloseCall.Desktop.Overlays;
using CloseCall.Hosting.Settings;

namespace CloseCall.Desktop.Menus;

/// <summary>The words of the window's own screens, encoded once; every volume step has its text made up front.</summary>
internal sealed class MenuTexts
{
    /// <summary>Volumes move in tenths.</summary>
    public const int VolumeSteps = 10;

    /// <summary>
    /// Entry i is the text for i tenths, so silence and full volume both have one: 11 entries for
    /// 10 steps. Percent rounds into this range, for example 0.34 gives 3.4, then entry 3, the text
    /// for 30; a volume above 1 takes the last entry.
    /// </summary>
    private readonly EncodedText[] percents = new EncodedText[VolumeSteps + 1];

    public MenuTexts(ITextMeasurer measurer, MenuWords words)
    {
        EncodedText E(string text) => OverlayTexts.Encode(measurer, text);
        for (var i = 0; i <= VolumeSteps; i++)
        {
            // Whole-number arithmetic, so i = 7 gives exactly 70. Replace, unlike string.Format,
            // doesn't throw on a template with stray braces; one without the mark gives the same
            // text at every step.
            percents[i] = E(words.percent.Replace("{0}", (i * 100 / VolumeSteps).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        }

        Paused = E(words.paused);
        Resume = E(words.resume);
        Settings = E(words.settings);
        Quit = E(words.quit);
        Back = E(words.back);
        MasterVolume = E(words.masterVolume);
        MusicVolume = E(words.musicVolume);
        EffectsVolume = E(words.effectsVolume);
        Muted = E(words.muted);
        Fullscreen = E(words.fullscreen);
        Quality = E(words.quality);
        // Keeps the order of the list, which must be that of the enum's values, as SettingsScreen
        // indexes the array by the current quality.
        Qualities = words.qualities.ConvertAll(E).ToArray();
        ReducedMotion = E(words.reducedMotion);
        On = E(words.on);
        Off = E(words.off);
        SpaceKey = E(words.spaceKey);
        EnterKey = E(words.enterKey);
        EscKey = E(words.escKey);
        PadA = E(words.padA);
        PadB = E(words.padB);
        PadStart = E(words.padStart);
        Select = E(words.select);
        Close = E(words.close);
        Pause = E(words.pause);
    }

    public EncodedText Paused { get; }

    public EncodedText Resume { get; }

    public EncodedText Settings { get; }

    public EncodedText Quit { get; }

    public EncodedText Back { get; }

    public EncodedText MasterVolume { get; }

    public EncodedText MusicVolume { get; }

    public EncodedText EffectsVolume { get; }

    public EncodedText Muted { get; }

    public EncodedText Fullscreen { get; }

    public EncodedText Quality { get; }

    /// <summary>By the value of <see cref="Hosting.Settings.RenderQuality"/>.</summary>
    public EncodedText[] Qualities { get; }

    public EncodedText ReducedMotion { get; }

    public EncodedText On { get; }

    public EncodedText Off { get; }

    public EncodedText SpaceKey { get; }

    public EncodedText EnterKey { get; }

    public EncodedText EscKey { get; }

    public EncodedText PadA { get; }

    public EncodedText PadB { get; }

    public EncodedText PadStart { get; }

    public EncodedText Select { get; }

    public EncodedText Close { get; }

    public EncodedText Pause { get; }

    /// <summary>A volume of 0 to 1 as its percentage, to the nearest tenth.</summary>
    public EncodedText Percent(float volume) => percents[Math.Clamp((int)MathF.Round(volume * VolumeSteps), 0, VolumeSteps)];

    public EncodedText OnOff(bool on) => on ? On : Off;
}
