/*
 * Checks the language name that DeviceLanguage gives for a culture: the region is dropped for most
 * of these cases, but for Chinese the region or script picks between the plain, simplified and
 * traditional names.
 */
namespace Hexfront.Tests.Runtime;

public class DeviceLanguageTests
{
    [Theory]
    [InlineData("en-US", "English")]
    [InlineData("es-MX", "Spanish")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("ja-JP", "Japanese")]
    [InlineData("zh", "Chinese")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh-Hant-TW", "ChineseTraditional")]
    [InlineData("", "English")]
    public void CulturesMapToPlainLanguageNames(string culture, string expected) =>
        Assert.Equal(expected, Hexfront.Platform.Runtime.DeviceLanguage.FromCulture(new System.Globalization.CultureInfo(culture)));
}
