namespace Support.Videos;

/// <summary>
/// The tiny solid-colour clips made by tools/TestClips/make-test-clips.sh (MPEG-4, 10 frames per second),
/// copied next to the test assemblies.
/// </summary>
public static class TestClips
{
    /// <summary>64 × 36: one second red, then one second blue (20 frames).</summary>
    public static string RedThenBlue => PathOf("red-then-blue.mp4");

    /// <summary>64 × 36: three seconds of green (30 frames).</summary>
    public static string Green3Seconds => PathOf("green-3s.mp4");

    /// <summary>48 × 36 (4:3): one second of white (10 frames).</summary>
    public static string White4By3 => PathOf("white-4x3.mp4");

    public static string PathOf(string name) => Path.Combine(AppContext.BaseDirectory, "Videos", "Clips", name);
}
