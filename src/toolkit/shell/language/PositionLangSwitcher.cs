namespace Velk.ToolKit.Shell;

/// <summary>
/// Moves the object to the current language's position: else the universal one, else the default language's, else the
/// one it was created at.
/// </summary>
public sealed class PositionLangSwitcher : BaseLangSwitcher
{
    public SerializableDictionaryBase<DromAppUILang, Vector3> localPositions = [];

    private Vector3 _defLocalPosition;

    public override void OnChangeLangUI(DromAppUILang newLang) =>
        Owner.LocalPosition = localPositions.SafeGet(newLang, value: _defLocalPosition);

    protected override void DoInitCreate() =>
        _defLocalPosition =
            localPositions.TryGetValue(DromAppUILang.none, out var position)
            || localPositions.TryGetValue(AppState.instance.defaultLang, out position)
                ? position
                : Owner.LocalPosition;
}
