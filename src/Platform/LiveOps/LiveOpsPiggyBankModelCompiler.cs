namespace Quorvanta.LiveOps;

/// <summary>The piggy bank's compilers: id, configuration reference, then the opt-in values.</summary>
public sealed class LiveOpsPiggyBankModelCompiler()
    : CompositePiggyBankModelCompiler(new IdPiggyBankModelCompiler(), new ConfigRefPiggyBankModelCompiler(), new OptInPiggyBankModelCompiler());
