namespace Tovalune.Presenter;

/// <summary>The round winner's tag on an avatar.</summary>
public enum MedalTagType
{
    Knock = 0,
    Gin = 1,
    BigGin = 2,
    Undercut = 3,
}
