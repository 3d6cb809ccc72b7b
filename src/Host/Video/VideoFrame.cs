namespace Host.Video;

/// <summary>One decoded picture: RGBA bytes, top row first, and its place in the video.</summary>
internal sealed record VideoFrame(byte[] Rgba, int Index, double Time);
