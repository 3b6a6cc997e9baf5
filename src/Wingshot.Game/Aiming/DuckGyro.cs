using Wingshot.Game.Core;

namespace Wingshot.Game.Aiming;

/// <summary>
/// Aims the hunt camera by the device attitude: at start the camera goes to its stand marker with a
/// start rotation; from then on every frame sets this object's world rotation from the attitude.
/// </summary>
[UpdateOrder(UpdateOrders.Aim)]
public class DuckGyro : Behaviour
{
    public GameObject? TempPos;
    public GameObject? DuckFpsCam;
    public float X;
    public float Y;
    public float Z;
    public Gyroscope? HunterGyro;

    protected override void Start() => StartGyroScope();

    public void StartGyroScope()
    {
        HunterGyro = Input.gyro;
        HunterGyro.enabled = true;
        if (DuckFpsCam is null)
        {
            Debug.LogWarning($"DuckGyro '{name}': no camera set; aiming this object only");
            return;
        }
        if (TempPos is not null) DuckFpsCam.transform.position = TempPos.transform.position;
        DuckFpsCam.transform.rotation = Quat.Euler(X, Y, Z);
    }

    protected override void Update()
    {
        Gyroscope gyro = HunterGyro ?? Input.gyro;
        transform.rotation = GyroAim.Rotation(gyro.attitude);
    }
}
