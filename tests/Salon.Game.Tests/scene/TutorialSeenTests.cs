/*
 * Follows a fresh save through its tutorial with taps, checking the hint's text and pictures at
 * each stage. The steps depend on each other: the customer must be selected before the chair is
 * tapped, and the price tags bought before the grand opening gets its hint.
 */
namespace Salon.Game.Tests.scene;

using System.Numerics;
using Salon.Engine.UI;

/// <summary>The hints of a first run, as a player follows them with taps.</summary>
public class TutorialSeenTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void A_first_run_teaches_the_customer_the_chair_the_price_tag_and_the_grand_opening_in_turn_with_the_needed_type(int level)
    {
        using var view = new PlayerView(level, pastTutorial: false);
        var hint = view.World.FindFirst<TutorialManager>()!;
        // A hidden hint reads as an empty string whatever text it still holds, so comparing with
        // "" checks that no hint shows.
        string Text() => hint.tutorialTextUI.Transform.Parent!.SceneObject.ActiveInHierarchy ? hint.tutorialTextUI.Text : "";
        Sprite?[] Pictures() => hint.image.SceneObject.ActiveInHierarchy ? hint.tutorialType.sprites : Array.Empty<Sprite>();

        view.Open();
        Assert.True(view.Game.RunUntil(() => view.All<Customer>().Any(c => c.CanSelect), 20f), "the tutorial customer did not come");
        // Single also fails if more than one customer is present.
        var customer = view.All<Customer>().Single();
        var needed = customer.NextWorkspace!;
        Assert.Equal("Tap a waiting customer", Text());
        AssertShowsOnlyType(Pictures(), needed.Icon!);

        view.TapAt(customer.Transform.Position + new Vector3(0f, 0.9f, 0f));
        Assert.Equal("Then tap a free chair of the type they ask for", Text());
        AssertShowsOnlyType(Pictures(), needed.Icon!);

        var chair = view.All<Workspace>().First(w => w.WorkspaceID == needed.WorkspaceID);
        view.TapAt(chair.Transform.Position + new Vector3(0f, 0.5f, 0f));
        Assert.Same(chair, customer.CurrentWorkspace);
        Assert.Equal("", Text());

        var cheapest = view.All<WorkspaceUpgrade>().Where(p => !p._empty).Min(p => p._currentCost);
        view.Scene.Assets.Money.Value = cheapest - 1;
        view.Run(0.2f);
        Assert.Equal("", Text());
        // One coin short kept the hint hidden. No frame is stepped after this line, so the hint
        // must react to the balance change itself.
        view.Scene.Assets.Money.Value = cheapest;
        Assert.Equal("Spend your earnings on new chairs", Text());

        Assert.True(view.BuyEveryPoint());
        Assert.True(view.Game.RunUntil(() => Text() != "", 2f), "the grand opening never got its hint");
        Assert.Equal("Buy the grand opening to finish the salon", Text());
        // WinLevel runs BuyEveryPoint again, which returns true at once when no payable tag is
        // left.
        Assert.True(view.WinLevel());
        Assert.Equal("", Text());
    }

    private static void AssertShowsOnlyType(Sprite?[] pictures, Sprite type)
    {
        Assert.NotEmpty(pictures);
        Assert.All(pictures.Where(p => p!.Name.StartsWith("station_", StringComparison.Ordinal)), p => Assert.Same(type, p));
        // The check above passes when no picture is a station, so this one requires the needed
        // type to be there.
        Assert.Contains(type, pictures);
    }
}
