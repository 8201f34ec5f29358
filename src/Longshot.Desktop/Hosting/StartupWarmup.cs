using System.Reflection;
using System.Runtime.CompilerServices;
using Longshot.Desktop.Rendering;
using Longshot.Platform.Core;
using Longshot.Platform.Rendering;

namespace Longshot.Desktop.Hosting;

/// <summary>
/// Gets the first mission load ready while the window opens and the menu shows, on two low-priority
/// workers. One builds the scenes it is given unseen, each in an engine of its own and never
/// started: what their builds make once and keep (the city, the figures' meshes, clips and animator
/// controllers, the sounds, and the faceted copies of flat-shaded meshes the renderer uploads) is
/// then there for the player's load, and no component wakes, so no game state is touched. The other compiles the game's own code and the physics library's (the runtime's
/// libraries come precompiled), so the load does not stop for the just-in-time compiler. Anything
/// not ready yet is made on first use, as without it.
/// </summary>
internal static class StartupWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    public static void Start(IReadOnlyList<SceneDefinition> scenes, IReadOnlyList<Assembly> assemblies)
    {
        Run("scene warm-up", () =>
        {
            foreach (var scene in scenes)
                BuildUnseen(scene);
        });
        Run("code warm-up", () =>
        {
            foreach (var assembly in assemblies)
                Compile(assembly);
        });
    }

    private static void Run(string name, Action work) => new System.Threading.Thread(() => work())
    {
        Name = name,
        IsBackground = true,
        Priority = System.Threading.ThreadPriority.BelowNormal,
    }.Start();

    /// <summary>
    /// Runs a scene's build to its end, facets its flat meshes, and drops the scene without switching
    /// to it; its engine's log goes nowhere.
    /// </summary>
    private static void BuildUnseen(SceneDefinition definition)
    {
        var unseen = new Unseen(definition);
        var engine = new Engine();
        engine.RegisterScene(unseen);
        if (engine.LoadSceneAsync(definition.Name) is not { } load)
            return;
        load.AllowSceneActivation = false;
        // One build step a frame, up to "built" (0.9); a failed build is logged and dropped, which ends it too.
        while (load.Progress < 0.9f && engine.Log.Count(Platform.Diagnostics.LogLevel.Error) == 0)
            engine.Frame(0f);
        if (unseen.Scene is not { } scene)
            return;
        var renderers = new List<MeshRenderer>();
        foreach (var root in scene.RootObjects)
            root.GetComponentsInChildren(renderers, includeInactive: true);
        GpuMesh.FacetAhead(renderers);
    }

    /// <summary>A scene's own build, keeping hold of the scene it builds.</summary>
    private sealed class Unseen(SceneDefinition definition) : SceneDefinition
    {
        public Scene? Scene { get; private set; }

        public override string Name => definition.Name;

        public override IEnumerable<float> Build(Scene scene)
        {
            Scene = scene;
            return definition.Build(scene);
        }
    }

    private static void Compile(Assembly assembly)
    {
        foreach (var type in TypesOf(assembly))
        {
            if (type.ContainsGenericParameters || type.IsInterface)
                continue;
            foreach (var method in type.GetMethods(Declared))
                if (!method.IsAbstract && !method.ContainsGenericParameters)
                    Prepare(method);
            foreach (var constructor in type.GetConstructors(Declared))
                Prepare(constructor);
        }
    }

    // Generic code is left to compile on first use: which instantiations are needed only shows then.
    private static void Prepare(MethodBase method)
    {
        if (method.GetMethodBody() is null)
            return; // native or provided by the runtime
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception)
        {
            // One the runtime will not compile ahead of a call is compiled on that call, as without the warm-up.
        }
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
