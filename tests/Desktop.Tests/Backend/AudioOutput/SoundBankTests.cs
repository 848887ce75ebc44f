using Tarnwick.Desktop.Backend.AudioOutput;
using Tarnwick.Desktop.Sound;
using Tarnwick.Engine.Audio;
using ResourceRegistry = Tarnwick.Engine.Resources.Resources;

namespace Tarnwick.Desktop.Tests.Backend.AudioOutput;

public sealed class SoundBankTests
{
    [Fact]
    public void EveryClipIsRegisteredAtOnceAndTheEffectsGetTheirRealLengths()
    {
        ResourceRegistry.Clear();
        var bank = new SoundBank(device: null);
        var names = SoundCatalog.EffectNames.Concat(SoundCatalog.MusicNames).ToList();

        Assert.All(names, name => Assert.NotNull(ResourceRegistry.Load<AudioClip>(name)));
        Assert.Equal(names.Count, names.Select(name => ResourceRegistry.Load<AudioClip>(name)!.Handle).Distinct().Count());

        bank.StartSynthesis(firstEra: 2);
        bank.WaitForEffects(TimeSpan.FromSeconds(30));

        foreach (var effect in SoundCatalog.EffectNames)
        {
            var clip = ResourceRegistry.Load<AudioClip>(effect)!;
            Assert.Equal(WavDuration.Of(SoundCatalog.Create(effect)), clip.Length);
        }

        // Without a device no music is made; its clips stay registered, so the game still finds them.
        Assert.All(SoundCatalog.MusicNames, name => Assert.Equal(0f, ResourceRegistry.Load<AudioClip>(name)!.Length));
    }
}
