/*
 * Runs the trainer's command line in the test process and judges it by exit code and files: 0 and
 * a loadable model for good arguments, 1 and no model for bad ones.
 */
using Host.Inference;
using Support.Files;

namespace Host.Tests.Training;

public sealed class ModelTrainerProgramTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_synthetic_command_writes_a_model_the_runtime_loads()
    {
        var path = folder.Combine("models", "draw.onnx");

        var exitCode = ModelTrainer.Program.Main(["synthetic", "--moves", "3", "--out", path, "--records", "200", "--epochs", "1", "--hidden", "8,4"]);

        Assert.Equal(0, exitCode);
        var model = new OnnxInferenceRuntime().LoadModel(ModelAsset.FromFile(path));
        Assert.Equal("draw", model.Name);
        // The second input has a free first dimension for the batch and 3 entries, as --moves
        // asked.
        Assert.Equal(new TensorShape(TensorShape.FreeDimension, 3), model.Inputs[1].Shape);
        // No temporary file may remain beside the finished model.
        Assert.False(File.Exists(path + ".tmp"));
    }

    /// <summary>
    /// Each case has its own fault, such as a missing --out, --epoch for --epochs, a word for a
    /// number or a layer of size 0.
    /// </summary>
    [Theory]
    [InlineData("synthetic", "--moves", "3")]
    [InlineData("synthetic", "--out", "x.onnx", "--epoch", "1")]
    [InlineData("synthetic", "--out", "x.onnx", "--records", "many")]
    [InlineData("synthetic", "--out", "x.onnx", "--hidden", "0")]
    [InlineData("evaluate", "--out", "x.onnx")]
    [InlineData("synthetic", "--out")]
    public void Bad_command_lines_fail_without_writing(params string[] arguments)
    {
        // Attributes take only constants, so the placeholder name is replaced here with a path in
        // the temporary folder.
        var inFolder = arguments.Select(argument => argument == "x.onnx" ? folder.Combine("x.onnx") : argument).ToArray();

        Assert.Equal(1, ModelTrainer.Program.Main(inFolder));
        Assert.False(File.Exists(folder.Combine("x.onnx")));
    }
}
