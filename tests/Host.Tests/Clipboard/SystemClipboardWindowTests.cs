/*
 * Sends text through the clipboard while a real window is open and compares what comes back. The
 * work runs inside graphics.Run, which hands the pasted string back so that the comparisons happen
 * in the test method.
 */
using Host.Clipboard;
using Support.Graphics;

namespace Host.Tests.Clipboard;

/// <summary>The desktop clipboard through a real window, every Raylib call on the window's own thread.</summary>
[Collection(GraphicsCollection.Name)]
public class SystemClipboardWindowTests(GraphicsThread graphics)
{
    /// <summary>A game copied by the debug panel: a save whose values are escaped JSON texts with runs of spaces.</summary>
    private const string SavedGame = "{\"config\":\"{\\\"bot_config\\\":null,\\\"hint_enabled\\\":true,\\\"xp\\\":true,\\\"change_hand_enabled\\\":true,\\\"undo_enabled\\\":true,\\\"game_seed\\\":840,\\\"high_meld_probability_seed\\\":false,\\\"show_bot_cards\\\":false,\\\"bot_instead_of_player\\\":false}\",\"game_round_1\":\"{\\\"seed\\\":\\\"10136\\\",\\\"deck\\\":\\\"TH102C02QH108S08AD017C073D038C08KH109C099H092D02KS103C035C05QD10QC104C04AS01KD108H084H045H056H06JD10AC013S03JS10TD109S098D087S074S043H03JH105S057H075D059D09KC107D076D06QS10TS10JC102S026C06TC10AH014D046S062H02\\\",\\\"dealer\\\":\\\"n\\\"}\",\"game_round_1_turnSeat\":\"\\\"s\\\"\",\"game_round_1_passOrDraw_\":\"\\\"s9D09ds6S06  \\\"\",\"game_round_1_turn_1\":\"\\\"s6H06s      sKH10     s\\\"\",\"game_round_1_knocking\":\"\\\"kn\\\"\",\"game_round_1_layoff\":\"\\\"7H07\\\"\"}";

    [Theory]
    [InlineData(SavedGame)]
    [InlineData("{\"config\":\"{\\\"game_seed\\\":840}\"}")]
    [InlineData("")]
    public void A_copied_text_comes_back_byte_for_byte(string text)
    {
        var pasted = graphics.Run(() =>
        {
            var clipboard = new SystemClipboard();
            // Without a ready window the clipboard could keep the text to itself, and the round
            // trip would pass without touching the desktop.
            Assert.True(Raylib_cs.Raylib.IsWindowReady(), "the clipboard goes through the window");
            clipboard.SetText(text);
            // A second instance does the reading, so text held only in a field of the first one
            // would not be found.
            return new SystemClipboard().GetText();
        });

        Assert.Equal(text, pasted);
        // Comparing the UTF-8 bytes as well covers the escaped quotes and the runs of spaces in
        // the encoded form.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(text), System.Text.Encoding.UTF8.GetBytes(pasted));
    }
}
