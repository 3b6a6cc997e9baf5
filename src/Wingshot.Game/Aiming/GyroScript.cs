using Wingshot.Game.Core;

namespace Wingshot.Game.Aiming;

/// <summary>
/// A self-contained gyroscope camera rig: wraps its object in a "Camera Container", lights an
/// indicator (red while setting up, green once aiming) and sets the object's world rotation from the
/// device attitude every frame.
/// </summary>
[UpdateOrder(UpdateOrders.Aim)]
public class GyroScript : Behaviour
{
    public bool GyroEnabled;
    public Image? TestImg;
    public Gyroscope? Gyro;
    public GameObject? CameraContainer;

    protected override void Start()
    {
        CameraContainer = new GameObject("Camera Container");
        CameraContainer.transform.position = transform.position;
        transform.SetParent(CameraContainer.transform, true);
        GyroEnabled = GyroscopeEnabled();
    }

    public bool GyroscopeEnabled()
    {
        Gyro = Input.gyro;
        Gyro.enabled = true;
        if (CameraContainer is not null) CameraContainer.transform.rotation = Quat.Euler(90f, 90f, 0f);
        if (TestImg is not null) TestImg.color = Color.red;
        return true;
    }

    protected override void Update()
    {
        if (GyroEnabled && TestImg is not null) TestImg.color = Color.green;
        Gyroscope gyro = Gyro ?? Input.gyro;
        transform.rotation = GyroAim.Rotation(gyro.attitude);
    }
}
