/*
 * Finds a link in the consent text by scanning the running screen, clicks first on plain text and
 * then on the link, and checks which addresses were opened. The clicks run inside the window
 * fixture, and the results are carried out as a tuple to be asserted once the rig is disposed. A
 * recording opener replaces the real one, so no browser starts.
 */
using System.Numerics;
using Host.Preferences;
using Host.Resources;
using Quorvanta.Core.DataRegulations;
using Quorvanta.UI;
using Support.Rendering;
using Vendors.Browser;
using Vendors.Localization;

namespace App.Tests.Screens;

[Collection(RenderCollection.Name)]
public sealed class ConsentScreenRenderTests(RenderWindowFixture window)
{
    [Fact]
    public void ClickingALinkOfTheConsentTextOpensItsAddressAndTheRestOfTheTextOpensNothing()
    {
        LocalizationManager.LoadTables(new FileResourceProvider(FileResourceProvider.DefaultRootFolder), LocalizationManager.DefaultLanguage);
        var opener = new RecordingOpener();
        var regulations = new DataRegulationsManager(PreferencesStore.InMemory());

        var (link, opened, image, consent) = window.Invoke(() =>
        {
            using var rig = new TableRig(1280, 720);
            GDPRScreen screen = null!;
            rig.OnMainThread(() =>
            {
                screen = rig.Navigation.Push<GDPRScreen>();
                screen.UrlOpener = opener;
                screen.DataRegulations = regulations;
            });
            // The screen gets its opener and its consent store before these steps, so both are in
            // place before a click can arrive.
            rig.Step(40);

            // The first point over a link, scanning the text's rows.
            var hit = (At: Vector2.Zero, Link: (string?)null);
            // Steps of 3 px cover the text. Both loops stop at the first hit; without one, the
            // link stays null and the first assertion fails.
            for (var y = 250f; y < 470f && hit.Link is null; y += 3f)
            {
                for (var x = 360f; x < 920f && hit.Link is null; x += 3f)
                {
                    hit = (new Vector2(x, y), screen.Text!.FindLink(new Vector2(x, y), rig.Camera));
                }
            }

            rig.Click(new Vector2(400f, 300f));
            var afterPlainText = opener.Opened.Count;
            rig.Click(hit.At);
            var picture = rig.Render(window);
            return (hit.Link, (afterPlainText, opener.Opened.ToArray()), picture, regulations.HasGDPRConsentStatus);
        });

        var output = Environment.GetEnvironmentVariable("TOVALUNE_RENDER_OUT");
        if (!string.IsNullOrEmpty(output) && Directory.Exists(output))
        {
            image.SavePng(Path.Combine(output, "consent.png"));
        }

        Assert.Equal("https://tovalune.example/privacy", link);
        Assert.Equal(0, opened.afterPlainText);
        Assert.Equal(["https://tovalune.example/privacy"], opened.Item2);
        // Opening a link must not count as an answer to the consent question.
        Assert.False(consent);
    }

    private sealed class RecordingOpener : IUrlOpener
    {
        public List<string> Opened { get; } = [];

        public void Open(string address) => Opened.Add(address);
    }
}
