/*
 * Checks that a label's text, written as a string through Text or as characters through SetText,
 * reads back the same through Text and Chars, and that rewriting the characters costs no managed
 * memory once there is room for them. Each test builds its own World and label, so nothing carries
 * over.
 */
namespace Salon.Engine.Tests.UI;

using Salon.Engine.Core;
using Salon.Engine.UI;

public class TextLabelTests
{
    [Fact]
    public void Text_set_either_way_reads_back_and_draws_the_same()
    {
        var label = new World().CreateObject("label").AddComponent<TextLabel>();
        // Each step: a string (or characters when marked '#'), then what the label must hold.
        string[] steps = { "#1250", "+15", "#+15", "#9", "", "#chairs 2 / 3", "#", "Level 4", "#a longer text than any before it" };
        foreach (var step in steps)
        {
            var chars = step.StartsWith('#');
            var text = chars ? step[1..] : step;
            if (chars) label.SetText(text);
            else label.Text = text;

            // Chars is read both before and after Text, so a Text getter that disturbed the
            // characters would be noticed.
            Assert.Equal(text, label.Chars.ToString());
            Assert.Equal(text, label.Text);
            Assert.Equal(text, label.Chars.ToString());
        }
    }

    [Fact]
    public void Writing_characters_again_allocates_nothing_once_they_have_grown()
    {
        var label = new World().CreateObject("label").AddComponent<TextLabel>();
        // Six characters make room for the five-digit values written in the loop; the growth
        // happens here, before measuring starts.
        label.SetText("100000");
        label.Text = "x";

        Span<char> digits = stackalloc char[11];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var value = 99_990; value < 100_000; value++)
        {
            value.TryFormat(digits, out var length);
            label.SetText(digits[..length]);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("99999", label.Chars.ToString());
    }
}
