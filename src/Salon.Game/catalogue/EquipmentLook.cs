/// <summary>What stands by a station's chair and tells its trade at a glance.</summary>
public enum EquipmentLook
{
    Mirror,
    Sink,
    DyeTrolley,
    BarberPole,
    NailTable,
}
