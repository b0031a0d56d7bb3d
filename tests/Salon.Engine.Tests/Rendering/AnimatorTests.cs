/*
 * Checks that an Animator keeps a separate bool for each parameter name and finds it by the name's
 * text.
 */
namespace Salon.Engine.Tests.Rendering;

using Salon.Engine.Core;
using Salon.Engine.Rendering;

public class AnimatorTests
{
    [Fact]
    public void Parameters_keep_their_own_values_by_name_however_many_and_however_the_name_is_spelled()
    {
        var animator = new World().CreateObject("o").AddComponent<Animator>();
        var names = new[] { "Walk", "Win", "Sit", "Wave", "Jump", "Cheer" };
        // Even positions start true, so Walk begins true and Win false; the two calls after the
        // loop flip them, which shows that a later value replaces the earlier one.
        for (var i = 0; i < names.Length; i++) animator.SetBool(names[i], i % 2 == 0);
        animator.SetBool("Win", true);
        animator.SetBool("Walk", false);

        var expected = new Dictionary<string, bool> { ["Walk"] = false, ["Win"] = true, ["Sit"] = true, ["Wave"] = false, ["Jump"] = true, ["Cheer"] = false };
        foreach (var (name, value) in expected)
        {
            // A name built at run time is a different string object with the same text.
            var copy = new string(name.AsSpan());
            Assert.Equal(value, animator.GetBool(name));
            Assert.Equal(value, animator.GetBool(copy));
            Assert.True(animator.HasParameter(copy));
        }
        Assert.False(animator.GetBool("walk"));
        // HasParameter tells a name that was never set from one set to false, such as Walk.
        Assert.False(animator.HasParameter("Run"));
    }
}
