using Engine;

namespace Engine.Tests.Core;

/// <summary>A picture's name becomes a file name in the pictures folder: only plain words may pass.</summary>
public sealed class FrameCaptureNameTests
{
    [Theory]
    [InlineData("home", true)]
    [InlineData("stage-2_b", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("../save", false)]
    [InlineData("/tmp/x", false)]
    [InlineData("a.png", false)]
    [InlineData("two words", false)]
    [InlineData("ż", false)]
    public void Only_a_plain_short_word_names_a_picture(string? name, bool plain) =>
        Assert.Equal(plain, FrameCaptureName.IsPlain(name));

    [Fact]
    public void A_name_longer_than_forty_letters_is_refused() =>
        Assert.False(FrameCaptureName.IsPlain(new string('a', FrameCaptureName.MaxLength + 1)));
}
