namespace Vendors.Android;

/// <summary>"com.quorvanta.CrossPromoAppCheck": whether another app is installed.</summary>
public interface ICrossPromoAppCheckLibrary
{
    /// <summary>"check" with the app's package id.</summary>
    bool Check(string bundleId);
}
