using Brindlewick.Engine;
using Brindlewick.Services;

namespace Brindlewick.Ui;

/// <summary>Keeps its element in one presentation only: active exactly when <see cref="Is_M78_AAA_true"/> equals the flag.</summary>
public sealed class GenerActive : Behaviour
{
    public bool Is_M78_AAA_true;

    protected override void Awake() => Node.SetActive(Is_M78_AAA_true == Presentation.IsCoin);
}
