using ModelTrainer.Records;

namespace ModelTrainer.Distillation;

/// <summary>A decision the teacher searched, as a record to learn from, and whether the search changed the default move.</summary>
public sealed record SearchLabel(TrainingRecord Record, bool Changed);
