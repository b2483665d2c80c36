/*
 * Passes argument arrays to CommandLineOptions.Parse and checks either the options it returns or
 * the CommandLineException it throws. Parsing happens in memory, so no window opens and the paths
 * in the arguments need not exist. The last test reads the usage text instead of parsing.
 */
using AddonShelf.Desktop.CommandLine;
using AddonShelf.Services.Ads;

namespace AddonShelf.Desktop.Tests.CommandLine;

/// <summary>The window's other modes: the widget gallery, the ad preview and the hidden measurement mode.</summary>
public class WindowModeOptionsTests
{
    [Fact]
    public void Gallery_and_measurement_options_are_read_in_either_spelling()
    {
        // Covers both spellings in one call: "--perf-list=500" carries its value after the equals
        // sign, while "--frames" takes "600" from the next argument. "--frame-times" is accepted
        // because "--perf-list" is present; on its own it is refused.
        var options = CommandLineOptions.Parse(["--gallery", "--perf-list=500", "--frame-times", "out/times.txt", "--frames", "600"]);

        Assert.True(options.Gallery);
        Assert.Equal(500, options.PerformanceListFrames);
        Assert.Equal("out/times.txt", options.FrameTimesPath);
        Assert.Equal(600, options.Frames);
    }

    [Theory]
    [InlineData("interstitial", AdFormat.Interstitial)]
    [InlineData("rewarded", AdFormat.Rewarded)]
    [InlineData("banner", AdFormat.Banner)]
    public void The_ad_preview_names_one_of_the_ad_views(string kind, AdFormat format)
    {
        Assert.Equal(format, CommandLineOptions.Parse(["--ad-preview", kind]).AdPreview);
    }

    [Theory]
    [InlineData(new[] { "--ad-preview", "native" }, "option '--ad-preview' needs interstitial, rewarded or banner, not 'native'")]
    [InlineData(new[] { "--ad-preview", "../video" }, "option '--ad-preview' needs interstitial, rewarded or banner, not '../video'")]
    [InlineData(new[] { "--gallery=yes" }, "option '--gallery' takes no value")]
    [InlineData(new[] { "--perf-list" }, "option '--perf-list' needs a value")]
    [InlineData(new[] { "--perf-list", "0" }, "option '--perf-list' needs a whole number above 0, not '0'")]
    [InlineData(new[] { "--perf-list", "many" }, "option '--perf-list' needs a whole number above 0, not 'many'")]
    [InlineData(new[] { "--frame-times", "t.txt" }, "option '--frame-times' needs '--perf-list'")]
    public void A_mode_option_it_cannot_act_on_is_refused_with_one_clear_sentence(string[] args, string message)
    {
        var error = Assert.Throws<CommandLineException>(() => CommandLineOptions.Parse(args));
        // The whole sentence is compared, so rewording a message in the parser means changing the
        // matching row above.
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void The_usage_offers_the_gallery_but_not_the_measurement_mode()
    {
        Assert.Contains("--gallery", CommandLineOptions.OptionsUsage, StringComparison.Ordinal);
        // Parse accepts "--perf-list", yet the usage must not mention it.
        Assert.DoesNotContain("--perf-list", CommandLineOptions.OptionsUsage, StringComparison.Ordinal);
    }
}
