/*
 * Checks that a label set from a prefix and an integer reads as the two joined, however numbers
 * and plain texts alternate.
 */
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Tests.Rendering;

public class TextLabelNumberTests
{
    private static TextLabel Label() => new World().CreateObject("Counter").AddComponent<TextLabel>();

    [Theory]
    [InlineData("Coins : ", 0, "Coins : 0")]
    [InlineData(" Distance : ", 1234567, " Distance : 1234567")]
    [InlineData("", -42, "-42")]
    [InlineData(":", int.MinValue, ":-2147483648")]
    public void A_number_reads_back_as_the_prefix_and_its_digits(string prefix, int value, string expected)
    {
        var label = Label();
        label.SetNumber(prefix, value);

        // int.MinValue has no positive counterpart in an int, so digits made by negating the value
        // first would come out wrong.
        Assert.Equal(expected, label.Chars.ToString());
        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void Numbers_and_plain_texts_take_turns_without_leaving_anything_behind()
    {
        var label = Label();
        label.SetNumber("Kills : ", 12345);
        // Going from five digits to one shows up any digits left over from 12345.
        label.SetNumber("Kills : ", 9);
        Assert.Equal("Kills : 9", label.Text);

        label.Text = "paused";
        Assert.Equal("paused", label.Chars.ToString());

        // Repeats the last number on purpose: a label that skipped an unchanged number would still
        // read "paused".
        label.SetNumber("Kills : ", 9);
        Assert.Equal("Kills : 9", label.Text);
    }

    [Fact]
    public void A_counter_that_changes_every_frame_reads_its_last_number()
    {
        var label = Label();
        for (var i = 0; i < 1000; i++) label.SetNumber(" Distance : ", i);
        Assert.Equal(" Distance : 999", label.Text);
    }
}
