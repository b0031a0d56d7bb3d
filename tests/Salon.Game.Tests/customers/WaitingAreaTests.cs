/// <summary>Spawning from the pool into the waiting slots, and opening slots.</summary>
public class WaitingAreaTests
{
    private readonly SalonFixture _salon = new();

    private WaitingAreaHandler Area => _salon.WaitingArea;

    private int ActiveCount => _salon.ActiveCustomers().Count;

    /// <summary>
    /// Pool order matches spawn order while no customer has gone back, so index 0 is the first to
    /// come.
    /// </summary>
    private Customer Instance(int index) => Area._objectPooler.Instances[index].GetComponent<Customer>()!;

    [Fact]
    public void The_first_customer_comes_on_the_first_frame_and_is_sent_to_slot_0_a_second_later()
    {
        _salon.AddWaitingArea(slotCount: 3, openSlots: 2);
        _salon.Step();
        Assert.Equal(10, Area._objectPooler.Count);
        Assert.Equal(1, ActiveCount);
        Assert.True(Area._objectPooler.Instances[0].ActiveSelf);
        // The slot is taken at the spawn itself, a second before the customer learns of it, so a
        // second spawn in between cannot pick the same slot.
        Assert.False(_salon.Slots[0].Free);
        Assert.True(_salon.Slots[1].Free);

        // The spawn was on frame 1, so 63 more frames fall one short of the 64 that make a second.
        _salon.Step(63);
        Assert.Null(Instance(0)._currentWaitingSlot);
        _salon.Step();
        Assert.Same(_salon.Slots[0], Instance(0)._currentWaitingSlot);
    }

    /// <summary>
    /// A full area does not store up a spawn that is due. Freeing the slot starts a new interval of
    /// 64 frames, so the second customer comes on the 64th frame after it and not at once.
    /// </summary>
    [Fact]
    public void With_every_slot_held_the_timer_stays_at_zero_and_a_freed_slot_waits_a_full_interval()
    {
        _salon.SpawnTime.Value = 1f;
        _salon.AddWaitingArea(slotCount: 1, openSlots: 1);
        _salon.Step(200);
        Assert.Equal(1, ActiveCount);
        Assert.Equal(0f, Area._currentSpawnTime);

        _salon.Slots[0].SetSlotFree(true);
        _salon.Step(63);
        Assert.Equal(1, ActiveCount);
        _salon.Step();
        Assert.Equal(2, ActiveCount);
        Assert.False(_salon.Slots[0].Free);
    }

    [Fact]
    public void During_the_tutorial_only_one_customer_ever_comes()
    {
        _salon.ShowTutorial.Value = true;
        _salon.SpawnTime.Value = 0.5f;
        _salon.AddWaitingArea(slotCount: 3, openSlots: 3);
        // Five seconds hold ten spawn intervals of half a second, and two slots stay open, so only
        // the tutorial flag can be keeping others away.
        _salon.Step(64 * 5);
        Assert.Equal(1, ActiveCount);

        _salon.ShowTutorial.Value = false;
        _salon.Step(32);
        Assert.Equal(2, ActiveCount);
    }

    /// <summary>
    /// Availability must follow the slots now in _waitingSlots. A slot that was dropped from the
    /// array can still be freed later by its customer, and that must not make the area look
    /// available.
    /// </summary>
    [Fact]
    public void Slots_handed_over_to_a_new_set_no_longer_count_when_their_customers_free_them()
    {
        _salon.AddWaitingArea(slotCount: 2, openSlots: 2);
        _salon.Step();
        var old = Area._waitingSlots;
        Assert.False(old[0].Free);

        // A new set of slots, all held: the old slot its customer frees is not one of them.
        var replacement = new[] { old[1], old[0] };
        Area._waitingSlots = replacement;
        // The first customer already holds old[0], so holding old[1] leaves nothing free in the
        // swapped set.
        old[1].SetSlotFree(false);
        Assert.True(Area.AllWaitingAreasUnavailable());
        Area._waitingSlots = new[] { old[1] };
        Assert.True(Area.AllWaitingAreasUnavailable());
        // old[0] is outside the set by now, so only freeing old[1] below makes a place available.
        old[0].SetSlotFree(true);
        Assert.True(Area.AllWaitingAreasUnavailable());
        old[1].SetSlotFree(true);
        Assert.False(Area.AllWaitingAreasUnavailable());
    }

    [Fact]
    public void Slots_fill_lowest_first_and_a_freed_slot_0_is_filled_before_later_ones()
    {
        _salon.SpawnTime.Value = 0.5f;
        _salon.AddWaitingArea(slotCount: 4, openSlots: 4);
        // Spawns fall on frames 1, 33 and 65, which fills slots 0, 1 and 2.
        _salon.Step(1 + 32 * 2);
        Assert.Equal(3, ActiveCount);
        Assert.False(_salon.Slots[2].Free);
        Assert.True(_salon.Slots[3].Free);

        _salon.Slots[0].SetSlotFree(true);
        _salon.Step(32);
        Assert.Equal(4, ActiveCount);
        Assert.False(_salon.Slots[0].Free);
        Assert.True(_salon.Slots[3].Free);
        // The fourth customer spawned on the last frame stepped and needs a full second before its
        // slot is assigned. The fifth spawns halfway through and takes slot 3, so its own second
        // ends 32 frames after the fourth's.
        _salon.Step(64);
        Assert.Same(_salon.Slots[0], Instance(3)._currentWaitingSlot);
        _salon.Step(32);
        Assert.Same(_salon.Slots[3], Instance(4)._currentWaitingSlot);
    }

    [Fact]
    public void With_no_open_slot_nothing_comes_until_an_unlock_and_then_a_full_interval_later()
    {
        _salon.SpawnTime.Value = 1f;
        _salon.AddWaitingArea(slotCount: 3, openSlots: 0);
        _salon.Step(200);
        Assert.Equal(0, ActiveCount);
        Assert.Equal(0f, Area._currentSpawnTime);

        // The unlock opens slot 0, the one on sale, and the interval counts from here: nothing
        // after 63 frames, a customer on the 64th.
        _salon.WaitingSlotUnlocked.Raise();
        _salon.Step(63);
        Assert.Equal(0, ActiveCount);
        _salon.Step();
        Assert.Equal(1, ActiveCount);
    }

    [Fact]
    public void After_a_win_no_customer_comes_even_with_free_slots()
    {
        _salon.SpawnTime.Value = 0.5f;
        _salon.AddWaitingArea(slotCount: 3, openSlots: 3);
        _salon.Step();
        Assert.Equal(1, ActiveCount);
        _salon.LevelWin.Raise();
        // Six intervals pass with slots 1 and 2 open and free, so the win alone stops the
        // spawning.
        _salon.Step(64 * 3);
        Assert.Equal(1, ActiveCount);
        Assert.True(_salon.Slots[1].Free);
    }

    public enum Look { Hidden, Locked, Open }

    /// <summary>
    /// The unlocked mesh is read first, so a slot showing both meshes would count as open.
    /// </summary>
    private static Look LookOf(WaitingSlot slot) =>
        slot._unlockedMesh.ActiveSelf ? Look.Open : slot._lockedMesh.ActiveSelf ? Look.Locked : Look.Hidden;

    /// <summary>
    /// Columns are the slots open at the start, the unlocks raised, the look of each slot and the
    /// saved count. The saved number is the total open, not the number bought: 1 open plus 2
    /// unlocks stores 3. It is capped at the 4 slots, and without an unlock nothing is written, so
    /// 9 open at the start still reads 0.
    /// </summary>
    public static TheoryData<int, int, Look[], int> Unlocks => new()
    {
        { 1, 0, new[] { Look.Open, Look.Locked, Look.Hidden, Look.Hidden }, 0 },
        { 0, 0, new[] { Look.Locked, Look.Hidden, Look.Hidden, Look.Hidden }, 0 },
        { 0, 1, new[] { Look.Open, Look.Locked, Look.Hidden, Look.Hidden }, 1 },
        { 1, 1, new[] { Look.Open, Look.Open, Look.Locked, Look.Hidden }, 2 },
        { 1, 2, new[] { Look.Open, Look.Open, Look.Open, Look.Locked }, 3 },
        { 3, 1, new[] { Look.Open, Look.Open, Look.Open, Look.Open }, 4 },
        { 1, 3, new[] { Look.Open, Look.Open, Look.Open, Look.Open }, 4 },
        { 1, 6, new[] { Look.Open, Look.Open, Look.Open, Look.Open }, 4 },
        { 9, 0, new[] { Look.Open, Look.Open, Look.Open, Look.Open }, 0 },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void The_slot_after_the_open_ones_is_on_sale_and_each_unlock_opens_it_and_is_saved(int open, int unlocks, Look[] looks, int stored)
    {
        // Built inactive so that the level index is in place before the area starts, since it
        // decides which settings key is read and written.
        _salon.AddWaitingArea(slotCount: 4, openSlots: open, active: false);
        _salon.WaitingArea._levelIndex = 2;
        _salon.WaitingArea.SceneObject.SetActive(true);
        _salon.Step();
        for (var i = 0; i < unlocks; i++) _salon.WaitingSlotUnlocked.Raise();

        Assert.Equal(looks, _salon.Slots.Select(LookOf));
        Assert.Equal(stored, _salon.World.Settings.GetInt("waiting_slots_2"));
    }

    /// <summary>
    /// The saved count of 3 replaces the starting count of 1 when the levels match. With a
    /// different level on either side the key is not found and 1 slot opens.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3)]
    [InlineData(0, 1, 1)]
    [InlineData(1, 0, 1)]
    public void A_count_bought_before_opens_at_start_only_on_its_own_level(int boughtOn, int startedLevel, int expectedOpen)
    {
        _salon.World.Settings.SetInt("waiting_slots_" + boughtOn, 3);
        _salon.AddWaitingArea(slotCount: 4, openSlots: 1, active: false);
        _salon.WaitingArea._levelIndex = startedLevel;
        _salon.WaitingArea.SceneObject.SetActive(true);
        _salon.Step();

        Assert.Equal(expectedOpen, _salon.Slots.Count(s => LookOf(s) == Look.Open));
        // Open slots fill from index 0, so the index equal to their number is the next one on
        // sale.
        Assert.Equal(Look.Locked, LookOf(_salon.Slots[expectedOpen]));
    }

    [Fact]
    public void A_win_forgets_the_slots_bought_on_the_level()
    {
        _salon.AddWaitingArea(slotCount: 4, openSlots: 1);
        _salon.Step();
        _salon.WaitingSlotUnlocked.Raise();
        Assert.True(_salon.World.Settings.HasKey("waiting_slots_0"));
        // The key ends in 0 because the level index was left at its default; the win removes the
        // key altogether and does not write a zero.
        _salon.LevelWin.Raise();
        Assert.False(_salon.World.Settings.HasKey("waiting_slots_0"));
    }

    /// <summary>
    /// Unlocking a slot frees it even when someone holds it, so the area must unlock only the newly
    /// bought one. Unlocking slots 0 to 2 again would free slot 0 under its customer.
    /// </summary>
    [Fact]
    public void An_unlock_opens_the_slot_on_sale_and_leaves_held_slots_held()
    {
        _salon.ActiveWaitingSlots.Value = 2;
        _salon.AddWaitingArea(slotCount: 3, openSlots: 2);
        _salon.Step();
        Assert.False(_salon.Slots[0].Free);
        _salon.WaitingSlotUnlocked.Raise();
        Assert.False(_salon.Slots[0].Free);
        Assert.Equal(Look.Open, LookOf(_salon.Slots[2]));
        Assert.True(_salon.Slots[2].Free);
    }
}
