/*
 * Checks that BindingCheck reports component fields left unbound and that building the scene fails
 * when there is one. The shipped content must give an empty list, and the same content without one
 * sound must fail by naming the field. A small object tree built by hand then tests how the search
 * walks and what it counts.
 */
namespace Salon.Game.Tests.scene;

using Salon.Engine.Core;
using Salon.Game.Tests.content;

public class BindingCheckTests
{
    [Fact]
    public void The_shipped_scene_binds_every_field_it_must()
    {
        var world = new World();
        GameScene.Build(world, ContentLoader.Load(RepositoryPaths.Content));
        Assert.Empty(BindingCheck.Unbound(world.RootObjects));
    }

    [Fact]
    public void A_sound_the_content_lacks_leaves_its_field_unbound_and_building_the_scene_names_it()
    {
        var shipped = ContentLoader.Load(RepositoryPaths.Content);
        // Only the coin entry is left out, and of a copy, so the error must name that one field
        // and no other.
        var sounds = shipped.SoundSets.Where(p => p.Key != "coin").ToDictionary(p => p.Key, p => p.Value);

        var error = Assert.Throws<ConfigurationException>(() => GameScene.Build(new World(), shipped with { SoundSets = sounds }));

        Assert.Equal("Unbound fields: FeedbackRouting._coinSound.", error.Message);
    }

    [Fact]
    public void Every_unbound_field_of_objects_and_their_inactive_children_is_listed_once_and_a_list_with_a_hole_counts()
    {
        var world = new World();
        var holder = world.CreateObject("holder");
        // Everything below hangs under an inactive object, so a search that skipped inactive
        // objects would return nothing.
        holder.SetActive(false);
        var slot = world.CreateObject("slot", holder.Transform).AddComponent<WaitingSlot>();
        // Bound on the first slot only, so this field's name can come from nowhere but slot 2.
        slot._unlockedMesh = world.CreateObject("open");
        // A second slot under the first one misses both meshes; each field is named once.
        world.CreateObject("slot 2", slot.Transform).AddComponent<WaitingSlot>();
        var area = world.CreateObject("area", holder.Transform).AddComponent<WaitingAreaHandler>();
        // The array itself is bound, but its null entry is enough to have the field reported.
        area._waitingSlots = new[] { slot, null! };

        var unbound = BindingCheck.Unbound(new[] { holder });

        // The comparison is ordered: the first slot's fields, then the one name that slot 2 adds,
        // then the area's.
        Assert.Equal(new[]
        {
            "WaitingSlot._lockedMesh", "WaitingSlot._unlockCost", "WaitingSlot._money", "WaitingSlot._onSpendMoney",
            "WaitingSlot._onWaitingSlotUnlocked", "WaitingSlot._unlockedMesh",
            "WaitingAreaHandler._customerTemplate", "WaitingAreaHandler._customersSpawnParent", "WaitingAreaHandler._waitingSlots",
            "WaitingAreaHandler._activeWaitingSlots", "WaitingAreaHandler._spawnTime", "WaitingAreaHandler._showTutorial",
            "WaitingAreaHandler._onWaitingSlotUnlocked", "WaitingAreaHandler._onLeveWin",
        }, unbound);
    }
}
