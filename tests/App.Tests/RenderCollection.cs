using Support.Rendering;

namespace App.Tests;

/// <summary>
/// Render tests share one hidden window and run one at a time. Every whole-application test class joins this
/// collection too (<c>[Collection(RenderCollection.Name)]</c>): the host's and the platform's services are
/// process-wide, so inside one test process those classes must run one after another. ./test.sh (through
/// tests/run.sh) runs App.Tests in several test processes at once, each taking whole classes: a new class needs
/// nothing more than this attribute, but it must not share a file, a folder or a port with another class (use a
/// TemporaryFolder and port 0), since two classes may run at the same time in different processes.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RenderCollection : ICollectionFixture<RenderWindowFixture>
{
    public const string Name = "Render";
}
