using CloseCall.Desktop.Effects;
using CloseCall.Desktop.Rendering;
using CloseCall.Game.Flow;
using CloseCall.Runtime.Audio;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Rendering;
using CloseCall.Runtime.Scene;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Desktop;

/// <summary>A crash flashes and shakes what is drawn, once per crash, and then leaves the view alone.</summary>
public sealed class ImpactEffectTests
{
    [Fact]
    public void A_crash_flashes_and_shakes_for_a_moment_and_only_once()
    {
        var test = new TestWorld(w => w.AddRoot(new SceneObject("Camera").Also(o => o.AddPart(new ImpactLook
        {
            flashColor = new Color(1f, 1f, 1f, 0.5f),
            flashSeconds = 0.2f,
            shakeAmplitude = 0.3f,
            shakeSeconds = 0.4f,
            shakeFrequency = 10f,
        }))));
        var flag = Manager.Logic.ClassWide.In(test.World);
        var impact = new ImpactEffect();

        impact.Update(test.World, 1f / 60f);
        Assert.Equal(0f, impact.Flash.a);
        Assert.Equal(Vec3.Zero, Shaken(impact));

        flag.gameOverGlobal = true;
        impact.Update(test.World, 1f / 60f);
        Assert.Equal(0.5f, impact.Flash.a, 3);
        impact.Update(test.World, 0.1f);
        Assert.Equal(0.25f, impact.Flash.a, 3);
        Assert.NotEqual(Vec3.Zero, Shaken(impact));

        // The flag stays on for the rest of the run: no second shake until a new run clears it.
        impact.Update(test.World, 0.35f);
        Assert.Equal(0f, impact.Flash.a);
        Assert.Equal(Vec3.Zero, Shaken(impact));

        flag.gameOverGlobal = false;
        impact.Update(test.World, 1f / 60f);
        flag.gameOverGlobal = true;
        impact.Update(test.World, 1f / 60f);
        Assert.True(impact.Flash.a > 0f);
    }

    /// <summary>Every crash is heard as it lands, once, with or without a hit sound of the game's; a muted source stays silent.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_crash_lands_with_its_sound_once(bool soundsOn)
    {
        SoundSource sound = null!;
        var test = new TestWorld(w =>
        {
            var sounds = w.AddRoot(new SceneObject("Sounds"));
            var impactSound = new SceneObject("Impact");
            sound = impactSound.AddPart(new SoundSource());
            sounds.AddChild(impactSound);
            sounds.SetActive(soundsOn);
            w.AddRoot(new SceneObject("Camera").Also(o => o.AddPart(new ImpactLook { sound = sound })));
        });
        var flag = Manager.Logic.ClassWide.In(test.World);
        var impact = new ImpactEffect();

        impact.Update(test.World, 1f / 60f);
        Assert.Null(impact.Landed);
        flag.gameOverGlobal = true;
        impact.Update(test.World, 1f / 60f);
        Assert.Equal(soundsOn ? sound : null, impact.Landed);
        impact.Update(test.World, 1f / 60f);
        Assert.Null(impact.Landed);
    }

    // How far this frame's shake moves a camera standing at the origin.
    private static Vec3 Shaken(ImpactEffect impact)
    {
        var view = new CameraView { Position = Vec3.Zero, Right = Vec3.Right, Up = Vec3.Up, Forward = Vec3.Forward };
        impact.Shake(ref view);
        return view.Position;
    }
}
