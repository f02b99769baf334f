namespace VisronmosCommon;

/// <summary>Marks a piece for the <see cref="Fragment"/> of the same id.</summary>
public sealed class FragmentsId : Behaviour
{
    public int id;
}

/// <summary>A slot of a <see cref="GluingFragmentsGame"/>. It takes its piece out of the child's hand as soon as that touches it.</summary>
public sealed class Fragment : Behaviour
{
    public int id;
    public float speedInterpolation = 21;
    public float timeInterpolation = 1;
    public bool dontTrigger;
    public SceneEvent OnGetFragment = new();
    public SceneEvent OnDeactiveFragment = new();

    internal GluingFragmentsGame? _game;

    private SceneObject? fragment;

    protected override void OnVolumeEnter(Collider other)
    {
        if (!dontTrigger && _game.IsAlive && other.Get<FragmentsId>()?.id == id && other.SceneObject == _game.dragAndDrop.currentObj)
            Glue(other.SceneObject, _game);
    }

    public void DeactivateFragment()
    {
        if (!fragment.IsAlive)
            return;

        OnDeactiveFragment.Invoke();
        fragment.SetActive(false);
    }

    private void Glue(SceneObject piece, GluingFragmentsGame game)
    {
        game.fragmentCounter++;
        game.ShowNextFragment();
        OnGetFragment.Invoke();
        game.OnSetFragment.Invoke();

        // The drag picks by tag or by layer.
        (piece.Tag, piece.Layer) = (SceneObject.Untagged, Layers.Default);
        (dontTrigger, fragment) = (true, piece);
        piece.Get<Body>()?.IsKinematic = true;
        game._lerpCommon.LerpObjectsAndLerpRotation(piece, SceneObject, timeInterpolation, speedInterpolation);
    }
}
