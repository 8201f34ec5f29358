/*
 * Checks the scene's lookups by tag, name and component type against a slow model. A seeded random
 * run changes the scene through Churn, which also keeps a list of the objects in the order they
 * were created. After each frame the test scans that list with LINQ and expects the scene to give
 * the same instance, or null where nothing matches. The list order matters, since the first active
 * match in it is the expected answer.
 */
using Longshot.Platform.Core;

namespace Longshot.Platform.Tests.Core;

public class LookupIndexTests
{
    private static readonly string[] Tags = ["Target", "Civilian", "Player"];
    private static readonly string[] Names = ["1", "2", "GUI_Manager"];

    /// <summary>Random churn of activity, tags, names, parents, components and destruction, checked
    /// after every frame against a plain scan of the scene in join order.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Lookups_MatchAFullScan_UnderChurn(int seed)
    {
        var rng = new Random(seed);
        var all = new List<SceneObject>();
        var engine = Fixtures.Load(_ => { });
        var scene = engine.Scene();

        for (int frame = 0; frame < 200; frame++)
        {
            for (int op = 0; op < 8; op++)
                Churn(rng, scene, all);
            // The frame runs before the comparison, so lookups are judged after the frame's
            // destructions; removing destroyed objects afterwards keeps the remaining join order.
            engine.Frame(0.02f);
            all.RemoveAll(o => o.IsDestroyed);

            foreach (var tag in Tags)
                Assert.Same(all.FirstOrDefault(o => IsActive(o) && o.Tag == tag), scene.FindWithTag(tag));
            foreach (var name in Names)
                Assert.Same(all.FirstOrDefault(o => IsActive(o) && o.Name == name), scene.Find(name));
            // OfType also matches derived types, so a SubMarker counts as a Marker here and the
            // lookup must agree.
            Assert.Same(all.Where(IsActive).SelectMany(o => o.Components.OfType<Marker>()).FirstOrDefault(), scene.FindFirstActive<Marker>());
            Assert.Same(all.Where(IsActive).SelectMany(o => o.Components.OfType<SubMarker>()).FirstOrDefault(), scene.FindFirstActive<SubMarker>());

            var found = new List<Marker>();
            scene.FindAllActive(found);
            Assert.Equal(all.Where(IsActive).SelectMany(o => o.Components.OfType<Marker>()), found);
        }
    }

    private static bool IsActive(SceneObject o)
    {
        // One inactive ancestor is enough to hide an object, whatever its own flag says.
        for (var p = o; p is not null; p = p.Parent)
            if (!p.ActiveSelf)
                return false;
        return !o.IsDestroyed;
    }

    private static void Churn(Random rng, Scene scene, List<SceneObject> all)
    {
        var live = all.Where(o => !o.IsDestroyed).ToList();
        var pick = live.Count > 0 ? live[rng.Next(live.Count)] : null;
        // With nothing alive the roll is Next(1), which is 0, so creation is the only choice and
        // the other cases can rely on pick.
        switch (rng.Next(pick is null ? 1 : 8))
        {
            case 0:
                var parent = pick is not null && rng.Next(2) == 0 ? pick.Transform : null;
                var o = scene.CreateObject(Names[rng.Next(Names.Length)], parent);
                o.Tag = Tags[rng.Next(Tags.Length)];
                if (rng.Next(2) == 0)
                    o.AddComponent(rng.Next(2) == 0 ? new Marker() : new SubMarker());
                all.Add(o);
                break;
            case 1: pick!.SetActive(!pick.ActiveSelf); break;
            case 2: pick!.Tag = Tags[rng.Next(Tags.Length)]; break;
            case 3: pick!.Name = Names[rng.Next(Names.Length)]; break;
            case 4:
                var newParent = live[rng.Next(live.Count)];
                // Moving under itself or a descendant would form a cycle, so those picks go to the
                // root instead.
                pick!.Transform.SetParent(newParent == pick || newParent.Transform.IsChildOf(pick.Transform) ? null : newParent.Transform);
                break;
            case 5: scene.Destroy(pick!); break;
            case 6: pick!.AddComponent(new SubMarker()); break;
            case 7:
                if (pick!.GetComponent<Marker>() is { } marker)
                    scene.Destroy(marker);
                break;
        }
    }

    private class Marker : Component;

    private sealed class SubMarker : Marker;
}
