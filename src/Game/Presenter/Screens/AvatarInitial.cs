using System.Globalization;

namespace Tovalune.Presenter.Screens;

/// <summary>The letter an avatar's disc wears: the first letter of its seat's name ("Y" for "You", "O" for "Opponent").</summary>
public static class AvatarInitial
{
    public static string Of(string seatName)
    {
        ArgumentNullException.ThrowIfNull(seatName);
        var name = seatName.Trim();
        return name.Length == 0 ? string.Empty : char.ToUpper(name[0], CultureInfo.InvariantCulture).ToString();
    }
}
