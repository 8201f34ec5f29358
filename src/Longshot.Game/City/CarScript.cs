using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Physics;

namespace Longshot.Game.City;

/// <summary>
/// A trigger volume on a car. The person walking (or reaching) into it takes the car: the on-foot
/// controls go, the car's interior panel, vehicle camera and vehicle controls come, and the person
/// and their camera are put away. Anything leaving the volume gives the view back to the person.
/// </summary>
public class CarScript : Component
{
    /// <summary>Not read by the car.</summary>
    public SceneObject? grage;

    public SceneObject? rccCamera;

    public SceneObject? vehiclePanel;

    public SceneObject? person;

    public SceneObject? personCamera;

    /// <summary>Index of the car last entered; shared by every car of the engine and kept across scene loads.</summary>
    public static int carNo
    {
        get => s_carNo.Value;
        set => s_carNo.Value = value;
    }

    private static readonly EngineLocal<int> s_carNo = new();

    /// <summary>One interior panel per car, indexed by <see cref="carNo"/>.</summary>
    public List<SceneObject> innerPanels = [];

    public SceneObject? controlsCanvas;

    private readonly OnceLog _once = new();

    /// <summary>The car number a car object's name stands for: "1" to "6" give 0 to 5; anything else none.</summary>
    public static int? CarIndexOf(string name) =>
        name.Length == 1 && name[0] is >= '1' and <= '6' ? name[0] - '1' : null;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Person))
            return;
        controlsCanvas?.SetActive(false);
        if (CarIndexOf(Name) is { } index)
            carNo = index;
        // carNo outlives the scene that set it, so a later scene may have fewer panels.
        if (carNo >= 0 && carNo < innerPanels.Count)
            innerPanels[carNo].SetActive(true);
        else
            _once.Warn(this, $"no interior panel for car index {carNo} ({innerPanels.Count} panels); none is shown");
        rccCamera?.SetActive(true);
        vehiclePanel?.SetActive(true);
        person?.SetActive(false);
        personCamera?.SetActive(false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        rccCamera?.SetActive(false);
        person?.SetActive(true);
        personCamera?.SetActive(true);
    }
}
