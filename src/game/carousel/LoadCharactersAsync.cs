/*
 * On creation a routine empties the carousel's pool, gives the carousel a new container for the
 * clones, and adds the characters before the promotion icons. The pool grows over many frames, so
 * code that reads it meanwhile finds it incomplete. Icons are counted once, after the last
 * character, so one that loads later is not added here.
 */
namespace NumberMonsters.Game;

/// <summary>Fills the carousel's pool, a character every tenth of a second, while the menu is already showing.</summary>
public sealed class LoadCharactersAsync : Component
{
    private CarouselLogic _carousel = null!;

    protected override void OnCreate()
    {
        _carousel = CarouselLogic.instance;
        StartRoutine(LoadPool());
    }

    private static void StripDescendants(SceneObject character)
    {
        foreach (var component in character.GetAllInChildren<Component>(includeInactive: true))
        {
            // The owner check applies to both types: a StateMachine or BoxCollider on the
            // character itself stays, and those below it go.
            if (component is StateMachine or BoxCollider && component.Owner != character)
                component.Destroy();
        }
    }

    private IEnumerator<Wait> LoadPool()
    {
        var pool = _carousel.charactersObjectPool;
        pool.Clear();
        var container = new SceneObject("NumberObjPoolContainer") { Position = new(5000) };
        _carousel.numberPoolObjContainer = container;
        yield return Wait.NextFrame;

        foreach (var template in ContainerSingleton.instance.characters)
        {
            var character = template.Children[0].Clone(container, copy => copy.SetActive(false));
            character.Name = character.NamePrefix;
            pool.Add(character);
            StripDescendants(character);
            yield return Wait.Seconds(0.1f);
        }

        var promo = CrossManager.instance;
        for (int place = 1, count = promo.CountIconsForCurrentLanguage(); place <= count; place++)
        {
            // Places count from 1 and icon indices from 0, so place 1 takes index 0. A missing
            // icon leaves its place unused.
            if (promo.GetIconCopyByIndex(place - 1) is not { } icon)
                continue;

            icon.Name = FormattableString.Invariant($"{place}{StringConstants.IconSuffix}{StringConstants.PoolSuffix}");
            icon.PositionForAnalytics = place;
            pool.Add(icon.Owner);

            // An icon has only one copy, which may be on the ring already.
            if (icon.Owner.Parent is null)
                _carousel.Release(icon.Owner);
        }
    }
}
