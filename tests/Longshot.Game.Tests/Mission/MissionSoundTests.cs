/*
 * Listens to the mission scene through a recording audio backend that keeps the started sounds and
 * the live voices with their mixed gain. Start attaches the recorder, stores the chosen rifle and
 * opens mission 1, in that order, and plays past the briefing unless told not to. The tests then
 * fire, change volumes or launch rounds, and compare clip names and gains. Two helpers search the
 * built city for a clear line of fire to a building and to the hills.
 */
using System.Numerics;
using Longshot.Content.City;
using Longshot.Content.Mission;
using Longshot.Content.Weapons;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.Physics;
using Longshot.Platform.UI;
using Longshot.Platform.Weapons;
using Longshot.TestKit;

namespace Longshot.Game.Tests.Mission;

/// <summary>What the game's own mission scene sounds like, heard through the audio model.</summary>
public class MissionSoundTests
{
    private sealed record Mission(Engine Engine, RecordingAudioBackend Heard, ScriptedInput Input)
    {
        public Scene Scene => Engine.ActiveScene!;

        /// <summary>Past the briefing into play.</summary>
        public void Play()
        {
            Input.PressKey(Key.Space).Wait(2).PressKey(Key.Space);
            Engine.RunFrames(9);
        }

        public AudioMixer Mixer => Engine.Service<AudioMixer>();

        /// <summary>
        /// Exactly one live voice may carry the clip: none or two throws, so each gain check also
        /// proves that the sound is playing once.
        /// </summary>
        public float GainOf(AudioClip clip) => Heard.LiveVoices.Single(v => v.Clip == clip).Mix.Gain;

        public void Press(string button) => Scene.Find(button)!.GetComponent<Button>()!.Press();
    }

    private static Mission Start(int rifle = 1, bool play = true)
    {
        var rig = MissionRig.NewGame();
        // Recording begins before the mission opens, so sounds started with the scene are heard
        // too. The rifle is likewise stored first, for the scene to open with it.
        var heard = rig.Game.HearAudio();
        rig.Engine.Store.SetInt(StoreKeys.Sniper, rifle);
        rig.OpenMission(1);
        var mission = new Mission(rig.Engine, heard, rig.Input);
        if (play)
            mission.Play();
        return mission;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EachRiflesShot_SoundsItsOwnReport_ThenItsBolt(int number)
    {
        var m = Start(number);
        var gun = m.Scene.FindFirstActive<Gun>()!;
        Assert.NotNull(gun.Fire());

        var reports = RifleCatalog.All.Select(RifleSounds.Report).ToArray();
        // Starts are narrowed to the reports of the whole catalogue, so city and music are ignored
        // while another rifle's report, or a second one, would still fail the comparison.
        Assert.Equal([RifleSounds.Report(RifleCatalog.Find(number)!).Name],
            m.Heard.Events.Where(e => e.Kind == AudioEventKind.Started && reports.Any(r => r.Name == e.Clip)).Select(e => e.Clip));
        Assert.Empty(m.Heard.StartsOf(RifleSounds.Bolt.Name));
        // The bolt must be silent at the shot and sound once by the end of this rifle's own cycle
        // time.
        m.Engine.RunFor(gun.Action.BoltCycleSeconds);
        Assert.Single(m.Heard.StartsOf(RifleSounds.Bolt.Name));
    }

    [Fact]
    public void TheCityAndTheMusic_PlayFromTheBriefingOn_EachOnItsOwnVolume_AndTheSoundButtonSilencesAll()
    {
        var m = Start(play: false);
        Assert.Equal(0.4f, m.GainOf(CitySounds.Ambience));
        Assert.Equal(0.25f * AudioMixer.DefaultMusicVolume, m.GainOf(MissionMusic.Clip), 3); // the music starts a little under the rest

        m.Mixer.MusicVolume = 0.5f;
        // Gains multiply: 0.25 of its own times the music volume of 0.5 gives 0.125, and the
        // ambience stays at 0.4 because it follows the effects volume.
        Assert.Equal(0.125f, m.GainOf(MissionMusic.Clip), 3);
        Assert.Equal(0.4f, m.GainOf(CitySounds.Ambience));
        m.Mixer.EffectsVolume = 0.5f;
        Assert.Equal(0.2f, m.GainOf(CitySounds.Ambience), 3);
        m.Mixer.MasterVolume = 0.5f;
        // The master volume scales both: 0.4 × 0.5 × 0.5 = 0.1 for the ambience and 0.25 × 0.5 ×
        // 0.5 = 0.0625 for the music.
        Assert.Equal(0.1f, m.GainOf(CitySounds.Ambience), 3);
        Assert.Equal(0.0625f, m.GainOf(MissionMusic.Clip), 2);

        m.Play();
        m.Press("MusicOff");
        m.Scene.FindFirstActive<Gun>()!.Fire();
        Assert.All(m.Heard.LiveVoices, v => Assert.Equal(0f, v.Mix.Gain));
        // A shot fired while muted still starts its voice, only at gain 0. Muting leaves the
        // volumes alone, so the ambience returns to 0.1 afterwards.
        Assert.Equal(0f, Assert.Single(m.Heard.StartsOf(RifleSounds.Report(RifleCatalog.All[0]).Name)).Mix.Gain);

        m.Press("MusicOn");
        Assert.Equal(0.1f, m.GainOf(CitySounds.Ambience), 3);
    }

    /// <summary>The round picks its impact from what the city builder made the collider of: a car, a building, the hills.</summary>
    [Fact]
    public void ARoundStrikingTheCity_SoundsOfWhatItStrikes()
    {
        var m = Start(play: false);
        var colliders = new List<Collider>();
        m.Scene.FindAllActive(colliders);
        var car = colliders.First(c => c.SceneObject.Parent?.Name == "Props" && c.Surface == SurfaceKind.Metal);
        var building = colliders.First(c => c.Name == "Building");
        var terrain = colliders.Single(c => c.Name == "Terrain");

        foreach (var (target, (from, toward), clip) in new[]
        {
            (car, (car.Bounds.Center + new Vector3(0f, 4f, 0f), -Vector3.UnitY), ImpactSounds.Metal),
            (building, FacingSideOf(m.Scene, building), ImpactSounds.Stone),
            (terrain, (AboveTheHills(m.Scene, terrain), -Vector3.UnitY), ImpactSounds.Ground),
        })
        {
            // A plain ray goes first along the round's path, so a blocked line fails with its own
            // message and not as a wrong impact sound.
            Assert.True(m.Scene.Physics().Raycast(from, toward, 50f, out var hit) && hit.Collider == target, $"nothing clear of {target.Name} to shoot it from");
            // Forgets the earlier sounds, so the list below holds only this round's impact.
            m.Heard.Clear();
            var round = m.Scene.Instantiate(RifleRound.Template(RifleCatalog.All[0]), from, Quaternion.Identity).GetComponent<Bullet>()!;
            round.Launch(from, toward);
            m.Engine.RunFor(0.2f);
            Assert.Equal([clip.Name], m.Heard.Events.Where(e => e.Kind == AudioEventKind.Started && e.Clip.StartsWith("impact", StringComparison.Ordinal)).Select(e => e.Clip));
        }
    }

    /// <summary>A spot at head height a couple of metres out from one of the building's faces with nothing between, and the way to its face.</summary>
    private static (Vector3 From, Vector3 Toward) FacingSideOf(Scene scene, Collider building)
    {
        var b = building.Bounds;
        foreach (var side in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // The dot product picks the building's half-size along the chosen axis. With extents
            // (5, 10, 8) and a side along Z that is 8, so the spot lies 10 from the centre, 2
            // outside the face; the height is then replaced by 1.6.
            var from = (b.Center + side * (Vector3.Dot(b.Extents, Vector3.Abs(side)) + 2f)) with { Y = 1.6f };
            if (scene.Physics().Raycast(from, -side, 10f, out var hit) && hit.Collider == building)
                return (from, -side);
        }
        throw new InvalidOperationException("no clear face");
    }

    /// <summary>A spot above the hills round the city where a round fired straight down meets the terrain first.</summary>
    private static Vector3 AboveTheHills(Scene scene, Collider terrain)
    {
        // Tries spots outward along X in steps of 13, beginning 20 beyond the city's edge, and
        // casts down from a height of 300. A spot where something other than the terrain is met
        // first is skipped.
        for (float x = CityLayout.HalfExtent + 20f; x < CityLayout.HalfExtent + 400f; x += 13f)
        {
            if (!scene.Physics().Raycast(new Vector3(x, 300f, 7f), -Vector3.UnitY, 400f, out var hit) || hit.Collider != terrain)
                continue;
            return hit.Point + new Vector3(0f, 5f, 0f);
        }
        throw new InvalidOperationException("no clear ground");
    }
}
