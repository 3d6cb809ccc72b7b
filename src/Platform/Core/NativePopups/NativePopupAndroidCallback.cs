using Quorvanta.Core.Device;

namespace Quorvanta.Core.NativePopups;

/// <summary>
/// The receiver "NativePopupAndroidCallback": pending pop-ups on a stack, each answer completing the most
/// recently shown one (last in, first out). An answer with nothing pending does nothing.
/// </summary>
public sealed class NativePopupAndroidCallback : NativeReceiver
{
    public const string Name = "NativePopupAndroidCallback";

    private readonly Stack<(TaskCompletionSource<bool> Completion, Action<bool>? Callback)> pending = new();

    public NativePopupAndroidCallback()
        : base(Name)
    {
    }

    public int PendingCount => pending.Count;

    public Task<bool> Push(Action<bool>? callback)
    {
        var completion = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        pending.Push((completion, callback));
        return completion.Task;
    }

    public void OnOkAction() => Answer(true);

    public void OnCancelAction() => Answer(false);

    protected override void Receive(string methodName, string argument)
    {
        switch (methodName)
        {
            case nameof(OnOkAction):
                OnOkAction();
                break;
            case nameof(OnCancelAction):
                OnCancelAction();
                break;
        }
    }

    private void Answer(bool answer)
    {
        if (!pending.TryPop(out var popup))
        {
            return;
        }

        popup.Completion.TrySetResult(answer);
        popup.Callback?.Invoke(answer);
    }
}
