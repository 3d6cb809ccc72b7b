/*
 * Drives the consent popup from opening to acceptance on a rendered table and checks its look,
 * links, stored consent and analytics. Everything that needs the rig happens inside one window
 * call, which returns the found links, the opened addresses, a picture and the early event names;
 * the assertions then run on those results. The opener, the regulations and the analytics are
 * created outside that call, so they can still be read after the rig is disposed. The clicks and
 * the picture must come before the popup is accepted.
 */
using System.Numerics;
using Host.Preferences;
using Host.Resources;
using Quorvanta.Core.DataRegulations;
using Support.Analytics;
using Support.Rendering;
using Tovalune.Analytics;
using Tovalune.Presenter;
using Tovalune.Presenter.Screens;
using Tovalune.Rules.Save;
using Vendors.Browser;
using Vendors.Localization;

namespace App.Tests.Screens;

[Collection(RenderCollection.Name)]
public sealed class TovaluneGdprPopupRenderTests(RenderWindowFixture window)
{
    [Fact]
    public void TheConsentCardIsIvoryWithTealLinksThatOpenOnlyUnderTheTouchAndAcceptStoresConsent()
    {
        LocalizationManager.LoadTables(new FileResourceProvider(FileResourceProvider.DefaultRootFolder), LocalizationManager.DefaultLanguage);
        var opener = new RecordingOpener();
        // Consent is kept in memory, so the run starts without a stored answer and leaves none
        // behind.
        var regulations = new DataRegulationsManager(PreferencesStore.InMemory());
        var recording = new RecordingAnalytics();
        var analytics = new TovaluneAnalytics(recording.Facade, new DictionarySave(new JsonSerializer()));

        var (links, opened, image, loadedEvents) = window.Invoke(() =>
        {
            using var rig = new TableRig(1280, 720);

            TovaluneGdprPopup popup = null!;
            rig.OnMainThread(() =>
            {
                popup = rig.Navigation.Push<TovaluneGdprPopup, TovaluneGdprPopupIntent>(new TovaluneGdprPopupIntent(regulations, "App_Start", analytics));
                popup.UrlOpener = opener;
            });
            rig.Step(40);
            // A copy taken before acceptance, so GDPR_View found in it was sent by opening the
            // popup and not by the button.
            var events = recording.Names.ToArray();

            // Every link under the text's rows, and one point of plain text.
            var found = new List<(Vector2 At, string Link)>();
            // The scan has no layout to rely on: it asks the text for a link every 3 px, row by
            // row from the top. Each link keeps its first hit, so the list follows reading order
            // and its last entry is the terms link.
            var plain = (Vector2?)null;
            for (var y = 250f; y < 470f; y += 3f)
            {
                for (var x = 370f; x < 910f; x += 3f)
                {
                    if (popup.textAndroid!.FindLink(new Vector2(x, y), rig.Camera) is { } link)
                    {
                        if (found.All(hit => hit.Link != link))
                        {
                            found.Add((new Vector2(x, y), link));
                        }
                    }
                    else if (plain is null && y > 300f && x > 600f)
                    {
                        plain = new Vector2(x, y);
                    }
                }
            }

            // Plain text is clicked first and the count read at once; after the link click a
            // wrongly opened address could no longer be told apart.
            rig.Click(plain!.Value);
            var afterPlain = opener.Opened.Count;
            rig.Click(found[^1].At);
            var picture = rig.Render(window);
            rig.OnMainThread(popup.OnContinue);
            rig.Step(30);
            return (found.Select(hit => hit.Link).ToArray(), (afterPlain, opener.Opened.ToArray()), picture, events);
        });

        image.SavePng(Path.Combine(AppContext.BaseDirectory, "tovalune-consent.png"));
        Assert.Equal(["https://tovalune.example/privacy", "https://tovalune.example/terms"], links);
        Assert.Equal(0, opened.afterPlain);
        Assert.Equal(["https://tovalune.example/terms"], opened.Item2);

        // The card's ivory beside the text, its green header band, and teal link pixels in the text.
        Assert.True(Near(image[(1280 / 2) - 260, 360], (0xFA, 0xF7, 0xF0), 8), "ivory card: " + image[380, 360]);
        Assert.True(Near(image[1280 / 2, 190 + 20], (0x1F, 0x6B, 0x50), 10), "green header: " + image[640, 210]);
        var teal = 0;
        for (var y = 260; y < 420; y++)
        {
            for (var x = 370; x < 910; x++)
            {
                // Anti-aliased teal: blue and green well above red, which neither the ivory nor the dark text has.
                var pixel = image[x, y];
                // The card's ivory (250, 247, 240) has less green and blue than red, so it fails
                // both tests.
                if (pixel.B > pixel.R + 40 && pixel.G > pixel.R + 40)
                {
                    teal++;
                }
            }
        }

        Assert.True(teal > 40, "teal link pixels: " + teal);
        Assert.Contains("GDPR_View", loadedEvents);
        Assert.True(regulations.GDPRConsentStatus);
        // Compares the whole filtered list, so a repeated or reordered event fails as well as a
        // missing one.
        Assert.Equal(["GDPR_View", "GDPR_Consent"], recording.Names.Where(name => name.StartsWith("GDPR_", StringComparison.Ordinal)));
    }

    private static bool Near(Raylib_cs.Color pixel, (int R, int G, int B) expected, int tolerance) =>
        Math.Abs(pixel.R - expected.R) <= tolerance && Math.Abs(pixel.G - expected.G) <= tolerance && Math.Abs(pixel.B - expected.B) <= tolerance;

    private sealed class RecordingOpener : IUrlOpener
    {
        public List<string> Opened { get; } = [];

        public void Open(string address) => Opened.Add(address);
    }
}
