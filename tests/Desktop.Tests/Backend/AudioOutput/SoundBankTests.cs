/*
 * Checks that constructing a SoundBank registers a clip for each effect and music name, and that
 * real effect lengths follow later. StartEffects and Attach come first, and WaitForEffects must
 * return before the lengths are read.
 */
using Tarnwick.Desktop.Backend.AudioOutput;
using Tarnwick.Desktop.Sound;
using Tarnwick.Engine.Sound;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Desktop.Tests.Backend.AudioOutput;

public sealed class SoundBankTests
{
    [Fact]
    public void EveryClipIsRegisteredAtOnceAndTheEffectsGetTheirRealLengths()
    {
        // Resources is process-wide, so clips left by an earlier test could satisfy the lookups
        // below.
        Resources.Clear();
        var bank = new SoundBank();
        var names = SoundCatalog.EffectNames.Concat(SoundCatalog.MusicNames).ToList();

        Assert.All(names, name => Assert.NotNull(Resources.Load<AudioClip>(name)));
        // Two names sharing a handle would make the distinct count fall short.
        Assert.Equal(names.Count, names.Select(name => Resources.Load<AudioClip>(name)!.Handle).Distinct().Count());

        bank.StartEffects();
        bank.Attach(device: null, firstEra: 2);
        bank.WaitForEffects(TimeSpan.FromSeconds(30));

        foreach (var effect in SoundCatalog.EffectNames)
        {
            var clip = Resources.Load<AudioClip>(effect)!;
            Assert.Equal(WavDuration.Of(SoundCatalog.Create(effect)), clip.Length);
        }

        // Without a device no music is made; its clips stay registered, so the game still finds them.
        Assert.All(SoundCatalog.MusicNames, name => Assert.Equal(0f, Resources.Load<AudioClip>(name)!.Length));
    }
}
