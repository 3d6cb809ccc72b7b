using System.Globalization;
using SoundSynth;

// Writes the game's sound effects as 44.1 kHz mono WAV files. Every run writes the same bytes, so the committed
// files change only when a sound's recipe does.
var output = args.Length == 2 && args[0] == "--out" ? args[1] : args.Length == 0 ? Path.Combine("src", "App", "Resources", "Sounds") : null;
if (output is null)
{
    Console.Error.WriteLine("usage: SoundSynth [--out FOLDER]   (default src/App/Resources/Sounds, from the repository root)");
    return 1;
}

Directory.CreateDirectory(output);
var total = 0L;
foreach (var sound in SoundBook.All())
{
    var path = Path.Combine(output, sound.Clip.Name + ".wav");
    sound.Clip.Write(path, sound.Peak);
    var size = new FileInfo(path).Length;
    total += size;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{sound.Clip.Name,-20} {sound.Clip.Seconds * 1000,6:0} ms {size,8} bytes"));
}

Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{total} bytes in {output}"));
return 0;
