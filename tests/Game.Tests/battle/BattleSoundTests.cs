/*
 * Checks which clips the craft templates carry and how PlaySound mixes and merges them. The first
 * test reads the templates directly, without a battle. The second puts a Recorder in place of the
 * audio device and looks at which clips were started and how loudly. AudioSystem.device is static,
 * so Dispose sets a silent device again before the base class cleans up.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Content.Arms;
using Thunderflak.Game.Content.Enemies;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Core.Sounds;
using Thunderflak.Game.Enemies;

namespace Thunderflak.Tests.Battle;

/// <summary>The battle's effects: each event has a sound that fits it, mixed so the steady gunfire sits under the blasts.</summary>
public sealed class BattleSoundTests : GameTest
{
    private sealed class Recorder : IAudioDevice
    {
        public readonly List<(string clip, float volume)> started = new();
        public bool available => false;
        public int Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            started.Add((clip.name, volume));
            // The count after adding serves as the voice number: 1 for the first clip, 2 for the
            // second, so no two share one.
            return started.Count;
        }
        public void SetVolume(int voice, float volume) { }
        public void SetPitch(int voice, float pitch) { }
        public void Pause(int voice) { }
        public void Resume(int voice) { }
        public void Stop(int voice) { }
        /// <summary>
        /// Voices count as finished at once, so the merging of repeated hits cannot rest on this
        /// answer.
        /// </summary>
        public bool IsPlaying(int voice) => false;
        public void Update(float unscaledDt) { }
    }

    public override void Dispose()
    {
        AudioSystem.device = new SilentAudioDevice();
        base.Dispose();
    }

    [Theory]
    [InlineData(CraftName.PROPFIGHTER, "bomb_drop", "explosion_small")]
    [InlineData(CraftName.BOMBER, "bomb_drop", "explosion_medium")]
    [InlineData(CraftName.BIGBOMBER, "bomb_drop", "explosion_big")]
    [InlineData(CraftName.SMALLCOPTER, "energy_cannon", "explosion_small")]
    [InlineData(CraftName.TRUCK, "rocket_launch", "explosion_medium")]
    [InlineData(CraftName.STRAFER, "rocket_launch", "explosion_medium")]
    [InlineData(CraftName.DEFLECTOR, "energy_cannon", "explosion_medium")]
    [InlineData(CraftName.SATELLITE, null, "explosion_medium")]
    public void Each_craft_fires_and_blows_up_with_a_sound_that_fits(CraftName name, string? attack, string blast)
    {
        // Clearing first means that the templates found below come from these two registrations
        // and not from an earlier test.
        Templates.Clear();
        ArmsTemplates.Register();
        EnemyContent.Register();
        var craft = Templates.Get(CraftTemplates.Path + name)!.GetComponent<CraftController>()!;
        // The satellite has no attack sound; the ?. turns its missing clip into null, which
        // matches the expected null.
        Assert.Equal(attack, craft.attackSound?.name);
        Assert.Equal(blast, craft.explodeClip?.name);
    }

    [Fact]
    public void Gunfire_sits_under_the_blasts_and_a_burst_in_one_frame_is_heard_once()
    {
        var device = new Recorder();
        AudioSystem.device = device;
        MakeServices();
        rt.Step(FrameStep);
        var shot = SoundBank.Get("cannon_shot");
        var hit = SoundBank.Get("hit");
        var boom = SoundBank.Get("explosion_big");

        // Three shells strike in the same frame, with a shot and a big blast.
        GameObjectController.PlaySound(hit);
        GameObjectController.PlaySound(hit);
        GameObjectController.PlaySound(hit);
        GameObjectController.PlaySound(shot);
        GameObjectController.PlaySound(boom);
        // Five calls give three starts: the second and third hit fall in the same frame as the
        // first and are dropped, while other clips still get through.
        Assert.Equal(["hit", "cannon_shot", "explosion_big"], device.started.Select(s => s.clip));
        float Volume(string clip) => device.started.First(s => s.clip == clip).volume;
        Assert.True(Volume("hit") < Volume("cannon_shot") && Volume("cannon_shot") < Volume("explosion_big"));

        // A moment later the next hit is heard again.
        for (int i = 0; i < 6; i++) rt.Step(FrameStep);
        // Six frames have passed, so this hit must start again and bring the count from 1 to 2. A
        // merging window of six frames or longer would fail here.
        GameObjectController.PlaySound(hit);
        Assert.Equal(2, device.started.Count(s => s.clip == "hit"));
    }
}
