using Host.Drawing.Text;

namespace Host.Tests.Drawing.Text;

/// <summary>Atlases freed only when nobody asked for them since a use check began.</summary>
public sealed class FontLibraryUnloadTests : IDisposable
{
    private readonly FontLibrary fonts = new();

    public void Dispose() => fonts.Dispose();

    [Fact]
    public void AnAtlasAskedForSinceTheCheckBeganStaysAndTheOthersGo()
    {
        var kept = fonts.Get(TestFonts.Sans, 20f);
        fonts.Get(TestFonts.Sans, 40f);
        fonts.Get(TestFonts.Sans, 60f);

        var mark = fonts.BeginUseCheck();
        Assert.Same(kept, fonts.Get(TestFonts.Sans, 20f));

        Assert.Equal(2, fonts.UnloadUnusedSince(mark));
        Assert.Equal(1, fonts.Count);
        Assert.Same(kept, fonts.Get(TestFonts.Sans, 20f));

        // A freed size comes back as a new atlas with the same glyphs.
        var again = fonts.Get(TestFonts.Sans, 40f);
        Assert.Equal(2, fonts.Count);
        Assert.True(again.Glyphs['K'].Advance > kept.Glyphs['K'].Advance);
    }

    [Fact]
    public void OverlappingChecksEachFreeOnlyWhatWasUnusedSinceTheirOwnStart()
    {
        fonts.Get(TestFonts.Sans, 20f);
        var first = fonts.BeginUseCheck();
        fonts.Get(TestFonts.Sans, 40f);
        var second = fonts.BeginUseCheck();
        fonts.Get(TestFonts.Sans, 20f);

        Assert.Equal(0, fonts.UnloadUnusedSince(first));
        Assert.Equal(1, fonts.UnloadUnusedSince(second));
        Assert.Equal(1, fonts.Count);
    }
}
