/*
 * Checks the UTF-8 encoder for text and numbers by decoding its buffer up to the first zero byte.
 */
namespace Salon.Desktop.Tests.Rendering;

using System.Text;
using Salon.Desktop.Rendering;

public class Utf8TextTests
{
    /// <summary>
    /// Without a zero byte IndexOf gives -1 and GetString throws, so each use also proves the
    /// terminator.
    /// </summary>
    private static string Decode(byte[] buffer) => Encoding.UTF8.GetString(buffer, 0, Array.IndexOf(buffer, (byte)0));

    [Theory]
    [InlineData("Level 3")]
    [InlineData("")]
    [InlineData("Café ✂")]
    public void Text_comes_back_zero_terminated(string text)
    {
        Assert.Equal(text, Decode(new Utf8Text().Encode(text)));
    }

    [Fact]
    public void Long_text_is_cut_at_a_whole_character()
    {
        // Eight bytes leave seven for text: three é take six and a fourth does not fit, while
        // ASCII fills all seven.
        var text = new Utf8Text(8);

        Assert.Equal("ééé", Decode(text.Encode("éééé")));
        Assert.Equal("abcdefg", Decode(text.Encode("abcdefghij")));
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(1250, "1,250")]
    [InlineData(-1234567, "-1,234,567")]
    public void Numbers_get_thousands_separators(long value, string expected)
    {
        Assert.Equal(expected, Decode(new Utf8Text().EncodeNumber(value)));
    }
}
