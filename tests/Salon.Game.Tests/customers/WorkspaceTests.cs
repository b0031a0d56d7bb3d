/*
 * Covers the two uses of a station's placement rotation: the direction derived from it when the
 * station starts, and the way a seated customer is turned. Rotations are compared by the absolute
 * dot product, since a quaternion and its negative describe the same rotation.
 */
using System.Numerics;
using Salon.Engine.Core;
using static WorkspaceID;

/// <summary>How a station takes its facing from the rotation it was placed with.</summary>
public class WorkspaceTests
{
    /// <summary>
    /// Only 90, 0 and 180 have a direction of their own; 270, -90 and the odd 45 all give R.
    /// </summary>
    [Theory]
    [InlineData(90f, WorkspaceDirectionID.L)]
    [InlineData(0f, WorkspaceDirectionID.D)]
    [InlineData(180f, WorkspaceDirectionID.U)]
    [InlineData(270f, WorkspaceDirectionID.R)]
    [InlineData(-90f, WorkspaceDirectionID.R)]
    [InlineData(45f, WorkspaceDirectionID.R)]
    public void The_direction_comes_from_the_rotation_and_only_the_mesh_keeps_it(float yaw, WorkspaceDirectionID expected)
    {
        var salon = new SalonFixture();
        var station = salon.AddStation(HC, new Vector3(0f, 0f, -4f), yaw);
        // Read before the first frame, because starting the station resets its own rotation to
        // identity and leaves the placed one on the mesh.
        var placed = station.Transform.LocalRotation;
        salon.Step();

        Assert.Equal(expected, station.Direction);
        Assert.True(MathF.Abs(Quaternion.Dot(station.Transform.LocalRotation, Quaternion.Identity)) > 0.99999f);
        Assert.True(MathF.Abs(Quaternion.Dot(station._meshTransform.Rotation, placed)) > 0.99999f);
    }

    /// <summary>
    /// The customer's yaw is the station's less a half turn: 270 gives 90, 90 gives -90, and 0
    /// gives -180, which equals 180.
    /// </summary>
    [Theory]
    [InlineData(270f, 90f)]
    [InlineData(90f, -90f)]
    [InlineData(180f, 0f)]
    [InlineData(0f, 180f)]
    public void A_seated_customer_faces_the_way_its_station_faces(float stationYaw, float customerYaw)
    {
        var salon = new SalonFixture();
        salon.InstallMesh().AddWaitingArea(1, 1, active: false);
        var station = salon.AddStation(HC, new Vector3(0f, 0f, -4f), stationYaw);
        salon.Step();
        var customer = salon.ScriptedCustomer(salon.Slots[0], station);
        customer.OnPointerClick(default);
        station.OnPointerClick(default);
        salon.StepUntil(() => customer.State == Customer.CustomerState.treatment, 5f, "the arrival");
        // The facing is read a few frames after the arrival, not on the frame the state changes.
        salon.Step(4);

        var expected = Rotations.FromEuler(0f, customerYaw, 0f);
        Assert.True(MathF.Abs(Quaternion.Dot(customer._meshTransform.Rotation, expected)) > 0.99999f);
    }
}
