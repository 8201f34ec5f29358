using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.UI;

namespace Longshot.Game.FrontEnd;

/// <summary>
/// Turns its object left and right as one finger (or the mouse) drags across the screen: a drag
/// over the whole width turns it by 180 degrees, to the left for a drag to the right. The angle is
/// measured from where the touch began, so it does not depend on the frame rate, and each new
/// touch carries on from where the last one left off.
/// </summary>
// The scene content knows the component by this name.
#pragma warning disable CS8981
public class camerachaapa : Component
#pragma warning restore CS8981
{
    public const float DegreesPerScreenWidth = 180f;

    private Vector3 firstpoint;
    private Vector3 secondpoint;
    private float xAngle;
    private float xAngTemp;

    /// <summary>The finger whose drag is being measured; another finger first on the screen starts a new drag.</summary>
    private int? _finger;

    /// <summary>The accumulated drag angle in degrees; the object's yaw is its negative.</summary>
    public float Angle => xAngle;

    protected override void OnActivate()
    {
        xAngle = 0f;
        Transform.Rotation = MathUtil.Euler(0f, 0f, 0f);
    }

    protected override void Update()
    {
        var input = Engine.Service<InputState>();
        if (input.TouchCount == 0)
        {
            _finger = null;
            return;
        }
        var screen = Engine.Service<Screen>();
        if (screen.IsMinimised)
            return;
        var touch = input.GetTouch(0);
        var position = new Vector3(touch.Position, 0f);
        if (touch.Phase == TouchPhase.Began || (_finger != touch.FingerId && touch.Phase is TouchPhase.Moved or TouchPhase.Stationary))
        {
            // A new first finger measures from where it is now, not from where the last one started.
            _finger = touch.FingerId;
            firstpoint = position;
            xAngTemp = xAngle;
            return;
        }
        if (touch.Phase != TouchPhase.Moved)
            return;
        secondpoint = position;
        xAngle = xAngTemp + (secondpoint.X - firstpoint.X) * DegreesPerScreenWidth / screen.Width;
        Transform.Rotation = MathUtil.Euler(0f, -xAngle, 0f);
    }
}
