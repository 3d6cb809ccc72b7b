namespace Vendors.Android;

/// <summary>A desktop cannot see the maker's phone apps: none is installed.</summary>
public sealed class DesktopCrossPromoAppCheckLibrary : ICrossPromoAppCheckLibrary
{
    public bool Check(string bundleId) => false;
}
