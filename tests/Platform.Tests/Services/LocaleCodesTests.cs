/*
 * Pins the table from culture names to phone codes: underscores and lower case are accepted, a
 * script tag may stand before the region, and null, empty or unlisted cultures such as pt-PT and
 * zh-TW give EN.
 */
using Lantern.Platform.Services;

namespace Lantern.Platform.Tests.Services;

public sealed class LocaleCodesTests
{
    [Theory]
    [InlineData("tl-PH", "PH")]
    [InlineData("fil", "PH")]
    [InlineData("id-ID", "ID")]
    [InlineData("pt-BR", "BR")]
    [InlineData("pt_br", "BR")]
    [InlineData("pt-PT", "EN")]
    [InlineData("ar-EG", "AR")]
    [InlineData("vi", "VN")]
    [InlineData("zh-Hans-CN", "CN")]
    [InlineData("zh-CN", "CN")]
    [InlineData("zh-TW", "EN")]
    [InlineData("zh-Hant", "EN")]
    [InlineData("fr-FR", "EN")]
    [InlineData("", "EN")]
    [InlineData(null, "EN")]
    public void Culture_names_map_to_the_phone_codes(string? culture, string code) =>
        Assert.Equal(code, LocaleCodes.FromCulture(culture));
}
