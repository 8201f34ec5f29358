/*
 * Builds each animal template into a bare scene with ground, a route and a player, runs frames and
 * judges the outcome by position, bites and log. The theories pass template names, and s_templates
 * turns a name into a new template inside the load callback. Every test also demands that nothing
 * at warning level or above was logged, so content a template lacks shows up even when the animal
 * behaves.
 */
using System.Numerics;
using Longshot.Content.Wildlife;
using Longshot.Game.Combat;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;

namespace Longshot.Game.Tests.Wildlife;

/// <summary>The content's animal templates wake in a small scene with a route and a player and behave without a complaint.</summary>
public class AnimalTemplateTests
{
    public static TheoryData<string> Templates => [.. s_templates.Keys];

    /// <summary>
    /// Holds factories, not templates, so each test case builds its own. The keys double as the
    /// theory data, so a template added here joins the route test by itself.
    /// </summary>
    private static readonly Dictionary<string, Func<ObjectTemplate>> s_templates = new()
    {
        ["lion"] = () => Animals.Lion(1),
        ["bear"] = () => Animals.Bear(2),
        ["wolf"] = () => Animals.Wolf(),
        ["roaming wolf"] = () => Animals.Roamer(AnimalBuild.Wolf, 1),
        ["stalking lion"] = () => Animals.Stalker(AnimalBuild.Lion, 2, p => p.wild = true),
        ["deer"] = () => Animals.Deer(),
        ["running deer"] = () => Animals.Deer(1, running: true),
        ["protected deer"] = () => Animals.ProtectedDeer(2),
    };

    [Theory]
    [MemberData(nameof(Templates))]
    public void Template_WalksItsRoute_WithoutLogging(string name)
    {
        SceneObject animal = null!;
        var engine = WildlifeFixtures.Load(scene =>
        {
            scene.Ground();
            Animals.Route(scene, "Route", [new(0f, 0f, -12f), new(12f, 0f, -12f), new(12f, 0f, 0f), new(0f, 0f, 0f)]);
            scene.Player(new Vector3(0f, 3f, 200f));
            animal = scene.Instantiate(s_templates[name](), new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
        });
        var start = animal.Transform.Position;

        engine.Frames(1800);

        var end = animal.Transform.Position;
        // Height is left out of the distance, otherwise the drop from the spawn height of 0.5
        // could pass for walking.
        Assert.True(Vector2.Distance(new(start.X, start.Z), new(end.X, end.Z)) > 1f, $"{name} stayed at {end}");
        Assert.InRange(end.Y, -0.05f, 0.2f);
        Assert.DoesNotContain(engine.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData("lion")]
    [InlineData("bear")]
    [InlineData("wolf")]
    public void Predator_Alarmed_RoarsChasesAndBites_WithEveryClipAndSound(string name)
    {
        BiteProbe player = null!;
        var engine = WildlifeFixtures.Load(scene =>
        {
            scene.Ground();
            // The route lies at z -12 and the player at z 12, so following the route leads away
            // from the player and bites need a chase.
            Animals.Route(scene, "Route", [new(0f, 0f, -12f), new(12f, 0f, -12f)]);
            player = scene.Player(new Vector3(0f, 0f, 12f));
            scene.Instantiate(s_templates[name](), new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
        });

        engine.Frames(400);

        Assert.NotEmpty(player.Bites);
        Assert.DoesNotContain(engine.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(0, "Wolf dead (legs)")]
    [InlineData(1, "Wolf dead (body)")]
    [InlineData(2, "Wolf dead (head)")]
    public void Death_LeavesTheFallenBodyOfTheKillingZone(int suffix, string body)
    {
        SceneObject wolf = null!;
        var engine = WildlifeFixtures.Load(scene =>
        {
            scene.Ground();
            scene.Player(new Vector3(0f, 3f, 200f));
            Animals.Route(scene, "Route", [new(0f, 0f, -12f), new(12f, 0f, -12f)]);
            wolf = scene.Instantiate(Animals.Wolf(), new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
        });
        engine.Frames(5);

        // The last argument is the zone that was hit, and it picks the fallen body: 0 gives the
        // legs body, 1 the body one, 2 the head one.
        wolf.GetComponent<DamageManager>()!.ApplyDamage(1000, Vector3.Zero, 50f, suffix);
        engine.Frames(1);

        // Death swaps objects: the living wolf is switched off, not moved or reposed, and a
        // separate object with the zone's name stands in the scene.
        Assert.False(wolf.ActiveSelf);
        Assert.NotNull(engine.Scene().Find(body));
        Assert.DoesNotContain(engine.Log.Lines, l => l.Level >= LogLevel.Warning);
    }
}
