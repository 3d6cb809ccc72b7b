namespace Quorvanta.LiveOps;

/// <summary>The lasting creative's id, variant and configuration reference go into its icon, main and shop records.</summary>
public sealed class LiveOpsLastingCreativeModelCompiler()
    : CompositeLastingCreativeModelCompiler(new IdLastingCreativeModelCompiler(), new VariantIdLastingCreativeModelCompiler(), new ConfigRefLastingCreativeModelCompiler());
