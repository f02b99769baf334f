/*
 * Shows one answer as digits or as a picture and reports presses to the controller. A question
 * object sets the content and then m_IsActive, which OnLateFrame passes on to the collider and the
 * animators while turning the face in use towards the camera. After a landing, OnSelect shows the
 * verdict and ResetCellAnimations later takes it away.
 */
using System.Globalization;

namespace Quelto.VonnirMath;

/// <summary>A place to jump to, which shows a number or a picture to the camera.</summary>
public sealed class VonnirGameCell : Behaviour
{
    public VonnirGameJumpController m_Controller = null!;
    public Transform? m_ModelPivot;
    public bool m_UseCustomModel;
    public bool m_UseRandomRotationModel = true;
    public SceneObject m_Digits = null!;
    public SceneObject m_Images = null!;
    public Text3D m_Text = null!;
    /// <summary>
    /// All get the same picture. While a picture is shown, the ones facing along the camera's view
    /// are on and the others off.
    /// </summary>
    public SpriteRenderer[] m_Renderers = [];
    public Animator m_DigitsAnimator = null!;
    public Animator m_ImagesAnimator = null!;
    public string m_TrueBoolParameterName = "True";
    public string m_FalseBoolParameterName = "False";
    public string m_ActiveBoolParameterName = "Active";
    public string m_ResetTriggerParameterName = "Reset";
    public SceneEvent m_OnClickEvent = new();
    public SceneEvent m_OnTrueEvent = new();
    public SceneEvent m_OnFalseEvent = new();
    public bool m_IsActive;

    private QuestionType m_QuestionType;
    private Collider? m_Collider;

    /// <summary>
    /// Set when the answers are dealt, and read by the controller on landing to choose between
    /// Advance and Fall.
    /// </summary>
    public bool m_IsTrue { get; private set; }

    protected override void OnFirstFrame()
    {
        // A random model is added only where there is a pivot, no custom model and at least one
        // template.
        if (m_ModelPivot.IsAlive && !m_UseCustomModel && m_Controller.m_CellModelTemplates.Length > 0)
        {
            SceneObject model = Rng.Pick(m_Controller.m_CellModelTemplates).Clone(m_ModelPivot);
            if (m_UseRandomRotationModel)
                model.Transform.Rotate(0, Rng.Range(0f, 360f), 0);
        }

        m_Collider = Get<Collider>();
        // The template's copy takes over from m_Text, which is hidden but still holds the value.
        // The copy starts with that value because a number may have been dealt before this first
        // frame.
        if (m_Controller.m_TextTemplate.IsAlive)
        {
            m_Text.SceneObject.SetActive(false);
            m_Controller.m_TextTemplate.Clone(m_Digits.Transform).GetInChildren<Text>()?.Value = m_Text.Value;
        }
    }

    protected override void OnLateFrame()
    {
        bool isPicture = m_QuestionType == QuestionType.Image;
        // An inactive cell cannot be pressed, as its collider is off.
        m_Collider?.Enabled = m_IsActive;

        // The face not in use is switched off, or a cell that became active before its first frame would show both faces.
        m_DigitsAnimator.SetBool(m_ActiveBoolParameterName, m_IsActive && !isPicture);
        m_ImagesAnimator.SetBool(m_ActiveBoolParameterName, m_IsActive && isPicture);
        // Without a camera the faces keep their last rotation.
        if (m_Controller.GetMainCamera()?.Transform is not { } eye)
            return;

        (isPicture ? m_Images : m_Digits).Transform.Rotation = eye.Rotation;

        // By its object, since the renderer's own switch belongs to the page, which hides it when it is out of sight.
        for (int i = 0; isPicture && i < m_Renderers.Length; i++)
            m_Renderers[i].SceneObject.SetActive(Vector3.Dot(m_Renderers[i].Transform.Forward, eye.Forward) > 0);
    }

    protected override void OnColliderPressed() => m_Controller.OnClickCell(this);

    public void SetupNumberCell(bool isRight, int number)
    {
        (m_IsTrue, m_QuestionType) = (isRight, QuestionType.Expression);
        m_Text.Value = number.ToString(CultureInfo.InvariantCulture);
        // Reaches the text cloned from the template; where there is none, nothing happens.
        m_Digits.GetInChildren<Text>()?.Value = m_Text.Value;
    }

    public void SetupImageCell(bool isRight, Sprite? image)
    {
        (m_IsTrue, m_QuestionType) = (isRight, QuestionType.Image);
        // With no live picture the renderers keep what they had, though the type and the rightness
        // have already changed.
        if (!image.IsAlive)
            return;

        Array.ForEach(m_Renderers, renderer => renderer.Sprite = image);
        // The back is found by its position among the children; a missing child or renderer is
        // skipped.
        m_Images.Transform.Children.ElementAtOrDefault(m_Controller.m_BackSiblingIndex)?.Get<SpriteRenderer>()?.Color =
            m_Controller.m_BackColor;
    }

    public void OnSelect()
    {
        (m_IsTrue ? m_OnTrueEvent : m_OnFalseEvent).Invoke();
        // The controller's landing step reaches the whole row, so cells that were not chosen show
        // their verdict too.
        ShowVerdict(m_IsTrue, !m_IsTrue);
    }

    public void ResetCellAnimations()
    {
        m_DigitsAnimator.SetTrigger(m_ResetTriggerParameterName);
        m_ImagesAnimator.SetTrigger(m_ResetTriggerParameterName);
        ShowVerdict(false, false);
    }

    private void ShowVerdict(bool isRight, bool isWrong)
    {
        // Both faces get the same flags, so a verdict does not depend on the question type. After
        // a selection one flag is on, after a reset neither.
        foreach (Animator face in (ReadOnlySpan<Animator>)[m_DigitsAnimator, m_ImagesAnimator])
        {
            face.SetBool(m_TrueBoolParameterName, isRight);
            face.SetBool(m_FalseBoolParameterName, isWrong);
        }
    }
}
