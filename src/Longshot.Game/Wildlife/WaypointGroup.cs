using Longshot.Platform.Core;

namespace Longshot.Game.Wildlife;

/// <summary>
/// A closed route: the group object's direct children, in child order, walked 0, 1, … last, 0 again.
/// Animals take the scene's first active group. The list is built once, at activation, so children added
/// later are not part of the running route.
/// </summary>
public class WaypointGroup : Component
{
    public List<Transform> wayPoints = [];

    private Transform? myTransform;

    protected override void OnActivate()
    {
        myTransform = Transform;
        wayPoints.Clear();
        for (int i = 0; i < myTransform.ChildCount; i++)
            wayPoints.Add(myTransform.GetChild(i));
    }
}
