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

    [Fact]
    public void An_unload_keeps_the_most_recently_used_unused_atlases_that_fit_the_budget_and_frees_the_rest()
    {
        // Three unused atlases, used in the order 20, 60, 40 px; the budget holds the last two used but not all three.
        long budget;
        using (var measure = new FontLibrary())
        {
            budget = measure.Get(TestFonts.Sans, 40f).ImageBytes + measure.Get(TestFonts.Sans, 60f).ImageBytes;
        }

        using var kept = new FontLibrary(unusedBytesKept: budget);
        var small = kept.Get(TestFonts.Sans, 20f);
        kept.BeginUseCheck();
        var large = kept.Get(TestFonts.Sans, 60f);
        kept.BeginUseCheck();
        var middle = kept.Get(TestFonts.Sans, 40f);
        Assert.True(small.ImageBytes > 0 && small.ImageBytes < middle.ImageBytes && middle.ImageBytes < large.ImageBytes);

        // The oldest goes although it is the smallest: what was shown last is what is likeliest to be shown again.
        Assert.Equal(1, kept.UnloadUnusedSince(kept.BeginUseCheck()));
        Assert.Same(middle, kept.Get(TestFonts.Sans, 40f));
        Assert.Same(large, kept.Get(TestFonts.Sans, 60f));
        Assert.NotSame(small, kept.Get(TestFonts.Sans, 20f));

        // Atlases in use never count against the budget: with all three asked for again, none is freed.
        var mark = kept.BeginUseCheck();
        kept.Get(TestFonts.Sans, 20f);
        kept.Get(TestFonts.Sans, 40f);
        kept.Get(TestFonts.Sans, 60f);
        Assert.Equal(0, kept.UnloadUnusedSince(mark));
        Assert.Equal(3, kept.Count);
    }

    [Fact]
    public void The_font_file_is_read_once_while_atlases_of_it_live_and_let_go_with_the_last_of_them()
    {
        // A copy of the face that can be taken away: what is made of it after that shows whether the file was read again.
        var folder = Directory.CreateTempSubdirectory("tovalune-fonts-").FullName;
        try
        {
            var face = new FontFace("Copy", Path.Combine(folder, "Copy.ttf"));
            File.Copy(TestFonts.Sans.Path, face.Path);
            fonts.Get(face, 20f);
            File.Delete(face.Path);

            // Another size of the face, and a size freed and made again, still rasterise from the bytes kept.
            var mark = fonts.BeginUseCheck();
            Assert.True(fonts.Get(face, 40f).HasGlyphs);
            Assert.Equal(1, fonts.UnloadUnusedSince(mark));
            Assert.True(fonts.Get(face, 20f).HasGlyphs);

            // Once no atlas of the face is left, nothing of it is kept: the missing file now gives no glyphs.
            Assert.Equal(2, fonts.UnloadUnusedSince(fonts.BeginUseCheck()));
            Assert.False(fonts.Get(face, 20f).HasGlyphs);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
