namespace Host.Inference;

/// <summary>Where a worker runs its model. The desktop host serves the CPU only.</summary>
public enum InferenceBackend
{
    Cpu = 0,
}
