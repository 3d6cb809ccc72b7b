namespace ModelTrainer.Training;

/// <summary>
/// How the network did after one epoch: mean cross-entropy over the legal moves and the share of decisions where
/// its choice equals the recorded move, on the training records and on the held-out ones (none without any).
/// </summary>
public sealed record EpochResult(int Epoch, double TrainingLoss, double TrainingAccuracy, double? ValidationLoss, double? ValidationAccuracy)
{
    public override string ToString()
    {
        var text = FormattableString.Invariant($"epoch {Epoch}: loss {TrainingLoss:F4}, accuracy {TrainingAccuracy:P1}");
        if (ValidationLoss is { } loss && ValidationAccuracy is { } accuracy)
        {
            text += FormattableString.Invariant($"; held out: loss {loss:F4}, accuracy {accuracy:P1}");
        }

        return text;
    }
}
