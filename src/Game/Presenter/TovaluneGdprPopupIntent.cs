using Quorvanta.Core.DataRegulations;
using Tovalune.Analytics;

namespace Tovalune.Presenter;

/// <summary>What the consent question needs: where the answer is stored, the queue's source and the game's analytics.</summary>
public sealed record TovaluneGdprPopupIntent(DataRegulationsManager DataRegulations, string Source, ITovaluneAnalytics Analytics);
