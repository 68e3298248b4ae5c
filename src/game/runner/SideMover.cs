using RugRun.Platform;
using RugRun.Tuning;

namespace Vantel.Genericsystems.Control;

/// <summary>
/// Turns the finger's drag into the model's sideways place: the model sits where the drag's start plus the
/// finger's travel puts it, so a drag across the whole screen crosses the whole road. On a keyboard the
/// Left and Right arrows slide the model at <see cref="keySpeed"/> while held.
/// </summary>
public class SideMover : Component
{
    public Transform model = null!;
    public float speed = RunnerTuning.Game.SteerGain;
    /// <summary>World units a second the arrow keys move the model.</summary>
    public float keySpeed = RunnerTuning.Game.SteerKeySpeed;
    private float _roadWidth = RoadSize.HalfWidth;
    private float _inputStartX;
    private float _modelStartX;
    private float _screenWidth;
    private bool disableMovement;

    public override void Start() => _screenWidth = Screen.width;

    public void EnableMovement()
    {
        disableMovement = false;
        Anchor();
    }

    public void DisableMovement() => disableMovement = true;

    public override void Update()
    {
        if (disableMovement) return;
        var keys = (Input.GetKey(Key.RightArrow) ? 1 : 0) - (Input.GetKey(Key.LeftArrow) ? 1 : 0);
        if (keys != 0)
        {
            Place(model.localPosition.X + keys * keySpeed * Time.deltaTime);
            // A drag held meanwhile goes on from where the keys left the model.
            Anchor();
        }
        if (Input.GetMouseButtonDown(0)) Anchor();
        if (!Input.GetMouseButton(0)) return;
        Place(_modelStartX + speed * ((_inputStartX - Input.mousePosition.X) / _screenWidth * -2f) * _roadWidth);
    }

    private void Place(float x)
    {
        x = Math.Clamp(x, -_roadWidth, _roadWidth);
        var p = model.localPosition;
        model.localPosition = new System.Numerics.Vector3(x, p.Y, p.Z);
    }

    // A new touch re-anchors the drag, so the model never jumps to the finger. It also takes the screen's
    // width again: a desktop window can be resized or made fullscreen between two drags, and a drag across
    // the whole window must still cross the whole road.
    private void Anchor()
    {
        _screenWidth = Screen.width;
        _inputStartX = Input.mousePosition.X;
        _modelStartX = model.localPosition.X;
    }
}
