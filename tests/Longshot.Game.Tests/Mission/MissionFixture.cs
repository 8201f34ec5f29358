/*
 * Builds a mission scene in code and drives it for the mission tests. The constructor only
 * registers Build as the mission stage; Load runs it, so the settable properties must be changed
 * between the two. The usual order is construct, Load, Dismiss, then Run or Frames to advance game
 * time. The accessors look their object up at each call, so they follow the scene now loaded and
 * fail with a null reference before Load.
 */
using System.Numerics;
using Longshot.Content.Missions;
using Longshot.Game.Mission;
using Longshot.Platform.Ads;
using Longshot.Platform.Animation;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Graphics;
using Longshot.Platform.Input;
using Longshot.Platform.UI;
using Longshot.Platform.Weapons;
using Longshot.TestKit;

namespace Longshot.Game.Tests.Mission;

/// <summary>
/// A small mission scene "2" with every piece the mission flow talks to: the controller on "GUI_Manager",
/// the level setup with its briefing, two rifle rigs, twelve spawn points and contents, the heads-up
/// objects, the panels, the fader and the action camera. Frames are 0.02 s.
/// </summary>
public sealed class MissionFixture
{
    public const float Frame = TestGame.Frame;
    /// <summary>
    /// Kept apart from the other spawn points, which lie on the x axis, so that a test can tell
    /// exactly where the player was put.
    /// </summary>
    public static readonly Vector3 Spawn1 = new(10f, 2f, -5f);

    public TestGame Game { get; }
    public Engine Engine => Game.Engine;
    public ScriptedAds Ads => Game.Ads;
    public ScriptedInput Input => Game.Input;
    public RecordingAudioBackend Audio { get; }
    public Scene Scene => Game.Scene;

    /// <summary>Zoom steps of the rifle rigs the next load builds.</summary>
    public List<float> ZoomSteps { get; set; } = [30f, 15f, 8f, 4f];
    /// <summary>
    /// One countdown per mission, 61 s for the first up to 72 s for the twelfth, all different so
    /// that a wrong index shows.
    /// </summary>
    public float[] Timers { get; set; } = [.. Enumerable.Range(1, 12).Select(i => 60f + i)];

    /// <summary>How the next load turns every spawn point.</summary>
    public Quaternion SpawnRotation { get; set; } = Quaternion.Identity;

    /// <summary>
    /// The callback runs before any scene is loaded, so a test can seed saved values that the
    /// mission reads as it starts.
    /// </summary>
    public MissionFixture(Action<Longshot.Platform.Persistence.IKeyValueStore>? store = null)
    {
        // The main menu is staged empty, which gives code that leaves the mission a scene to load.
        Game = new TestGame().StageMission((scene, _) => Build(scene)).Stage(SceneNames.MainMenu, _ => { });
        store?.Invoke(Engine.Store);
        Audio = Game.HearAudio();
    }

    public GameManagerScript Controller => Scene.Find("GUI_Manager")!.GetComponent<GameManagerScript>()!;
    public LevelManager Level => LevelManager.instance!;
    public TextTyper Briefing => Level.GetComponent<TextTyper>()!;
    public SceneFadeInOut Fader => Scene.FindFirstActive<SceneFadeInOut>()!;
    /// <summary>
    /// Both rifle rigs are built inactive, so this finds the gun of whichever rig the level has
    /// switched on; Health works the same way.
    /// </summary>
    public Gun Gun => Scene.FindFirstActive<Gun>()!;
    public SelfDamage Health => Scene.FindFirstActive<SelfDamage>()!;
    public SceneObject Player => Scene.FindWithTag("Player")!;
    public GameManagerScript C => Controller;

    public bool Paused => Engine.Time.TimeScale == 0f;
    /// <summary>
    /// Reads the panel's own flag, so a hidden parent would not change the answer.
    /// </summary>
    public bool GameOverShown => C.gameOverPanel!.ActiveSelf;
    public bool LevelCompleteShown => C.levelCompletePanel!.ActiveSelf;

    /// <summary>
    /// Runs one frame after loading so that the scene has started up before a test touches it, and
    /// returns the fixture for chaining.
    /// </summary>
    public MissionFixture Load()
    {
        Game.Load(SceneNames.Mission).Frames(1);
        return this;
    }

    public void Run(float seconds) => Game.Run(seconds);

    public void Frames(int count) => Game.Frames(count);

    /// <summary>Lets the briefing type out and presses its button.</summary>
    public MissionFixture Dismiss()
    {
        // The button appears when the typing is done. The cap is 5000 frames, or 100 s of game
        // time, after which the assertion below reports the stall.
        for (int i = 0; i < 5000 && !Briefing.button!.ActiveSelf; i++)
            Engine.Frame(Frame);
        Assert.True(Briefing.button!.ActiveSelf, "the briefing never finished typing");
        Briefing.button.GetComponent<Button>()!.Press();
        // One more frame lets the listeners' changes take effect before the test goes on.
        Engine.Frame(Frame);
        return this;
    }

    /// <summary>
    /// Objects are made first and wired together, and the controller, level and typer are added to
    /// theirs only at the end, so that none of them can start with references still unset. Keep new
    /// wiring above those last lines.
    /// </summary>
    private void Build(Scene scene)
    {
        var canvasObject = scene.CreateObject("Hud");
        var canvas = canvasObject.AddComponent(new Canvas());
        canvas.Enabled = false;
        canvasObject.AddComponent(new CanvasHitTester());
        // Makes an object that starts switched off, under the heads-up canvas unless another
        // parent is given, so a test that finds it active knows the game turned it on.
        SceneObject Hidden(string name, Transform? parent = null)
        {
            var o = scene.CreateObject(name, parent ?? canvasObject.Transform);
            o.SetActive(false);
            return o;
        }

        // The name matters: Controller looks the object up by it, and so do tests that send it
        // messages.
        var gui = scene.CreateObject("GUI_Manager");
        var controller = new GameManagerScript();

        var levelObject = scene.CreateObject("Level");
        var level = new LevelManager { timers = Timers, rows = [.. MissionBook.All.Select(m => m.Briefing)] };
        var typer = new TextTyper { letterPause = 0.01f };

        var rigs = new SceneObject[2];
        for (int r = 0; r < rigs.Length; r++)
        {
            var rig = scene.CreateObject($"Sniper{r + 1}");
            rig.Tag = "Player";
            // Both rigs carry the Player tag and start inactive, so choosing the rifle is left to
            // the level setup.
            rig.SetActive(false);
            // Child order counts: the look point must stay child 0 and the muzzle aim point child
            // 1, so the gun is added after them.
            scene.CreateObject("LookPoint", rig.Transform);
            scene.CreateObject("MuzzleAim", rig.Transform);
            rig.AddComponent(new PlayerController());
            rig.AddComponent(new AudioSource());
            rig.AddComponent(new SelfDamage { playerHit = new AudioClip("hit", new float[10], 100) });
            var gunObject = scene.CreateObject("Gun", rig.Transform);
            // The spread gives each gun a list of its own, so a change to one does not reach the
            // other or ZoomSteps.
            gunObject.AddComponent(new Gun { ZoomFovList = [.. ZoomSteps] });
            rigs[r] = rig;
        }
        level.Sniper1 = rigs[0];
        level.Sniper2 = rigs[1];
        // Spawn 1 sits at Spawn1 and the others at x = 2 to 12, so each mission's start can be
        // told from the rest.
        level.spawnPoint = [.. Enumerable.Range(1, 12).Select(i => scene.CreateObject($"Spawn{i}", null, i == 1 ? Spawn1 : new Vector3(i, 0f, 0f)))];
        foreach (var point in level.spawnPoint)
            point.Transform.Rotation = SpawnRotation;
        // Every mission's content starts switched off, in mission order, so index 0 belongs to
        // mission 1.
        level.level = [.. Enumerable.Range(1, 12).Select(i => { var o = scene.CreateObject($"Mission{i}"); o.SetActive(false); return o; })];
        level.canvas = canvas;
        level.remainingDeers = scene.CreateObject("Counter", canvasObject.Transform).AddComponent(new Label());

        var health = scene.CreateObject("HealthFill", canvasObject.Transform).AddComponent(new Image { Type = ImageType.Filled });
        // Both rigs share one health bar, so the same image shows the health whichever rifle is in
        // play.
        foreach (var rig in rigs)
            rig.GetComponent<SelfDamage>()!.healthFill = health;

        var timerObject = Hidden("Timer");
        timerObject.AddComponent(new Label());
        var clock = timerObject.AddComponent(new Animator());
        clock.Enabled = false;
        timerObject.AddComponent(new Timer { clockAnim = clock });

        var instructions = Hidden("Instructions");
        typer.textComp = scene.CreateObject("BriefingText", instructions.Transform).AddComponent(new Label());
        var button = Hidden("Ok", instructions.Transform);
        var dismiss = button.AddComponent(new Button());
        // These are the two listeners that Dismiss sets off by pressing the button. Both targets
        // are already constructed here, though not yet attached to an object.
        dismiss.OnClick.AddListener(typer.DeActive);
        dismiss.OnClick.AddListener(controller.InstructionPlay);
        typer.button = button;
        typer.Instructions = instructions;
        typer.Dimg = Hidden("TargetIcon");
        typer.timer = timerObject;
        typer.touchControls = Hidden("TouchControls");

        controller.deerImg = typer.Dimg;
        controller.timer = timerObject;
        controller.fire1 = Hidden("Fire1");
        controller.fire2 = Hidden("Fire2");
        controller.zoomSlider = scene.CreateObject("Zoom", canvasObject.Transform).AddComponent(new Slider { WholeNumbers = true });
        controller.PauseMenuPanel = Hidden("Pause");
        controller.settingsPanel = Hidden("SettingsPage");
        controller.gameOverPanel = Hidden("GameOver");
        // Sits under the game-over panel but is not switched off itself, so its own flag turns
        // false only when the game withdraws the revive offer.
        controller.reviveButton = scene.CreateObject("Revive", controller.gameOverPanel.Transform);
        controller.levelCompletePanel = Hidden("LevelComplete");
        controller.RewardedVideoPanel = Hidden("ReviveOffer");
        controller.musicOff = scene.CreateObject("SoundOn", canvasObject.Transform);
        controller.musicOn = scene.CreateObject("SoundOff", canvasObject.Transform);
        controller.rateUsUrl = "https://example.invalid/rate";
        var actionCam = scene.CreateObject("ActionCamera");
        actionCam.AddComponent(new ActionCamera());
        controller.actionCam = actionCam;

        var prey = scene.CreateObject("Prey");
        prey.Tag = "prey";
        prey.AddComponent(new AudioSource { Clip = new AudioClip("cry", new float[100], 100) });
        // The idle clip loops, so it cannot simply run out; if it has stopped, something stopped
        // it.
        prey.AddComponent(new ClipAnimationPlayer())
            .AddClip(new AnimationClip("idle", WrapMode.Loop).Position("", new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(1f, Vector3.One)))
            .AddClip(new AnimationClip("death").Position("", new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(1f, Vector3.UnitY)));

        var fader = scene.CreateObject("Fader", canvasObject.Transform);
        fader.AddComponent(new Image { Color = Color.Black });
        fader.AddComponent(new SceneFadeInOut());

        gui.AddComponent(controller);
        levelObject.AddComponent(level);
        levelObject.AddComponent(typer);
        levelObject.AddComponent(new BriefingKeys());
    }
}
