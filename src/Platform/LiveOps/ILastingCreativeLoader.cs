namespace Quorvanta.LiveOps;

/// <summary>Loads the lasting creatives of the last campaigns answer (or of the file) with their creatives.</summary>
public interface ILastingCreativeLoader
{
    event EventHandler? LastingCreativeModelsAvailable;

    Task<List<LastingCreative>> LoadLastingCreatives();
}
