/*
 * Turns the character's state into what the player sees: the rotation and placement of the model,
 * the rope, the animation triggers and the choice between ball and model. While a level is played
 * OnFrame calls ApplyPose, which updates the pose for the current state, and after a state change
 * it calls ChangeCharacterAnimation. Both rely on _prev_character_state still holding the state of
 * the last frame shown. The remaining methods load the character models, find the active model's
 * bones and swap models; whenever the active model changes, FindCharacterBones must run again
 * because the cached bones belong to one model.
 */
using System.Numerics;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Scene;

namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    /// <summary>
    /// The angles are kept in _character_rotate_rotation, in degrees, so that the next frame can
    /// ease from the stored values instead of reading them back from the transform.
    /// </summary>
    private void ApplyRotation() => _character_rotate.Transform.LocalEulerAngles = _character_rotate_rotation;

    /// <summary>The pose of the current state while a level is played (frame step 6).</summary>
    private void ApplyPose()
    {
        switch (_character_state)
        {
            case CharacterState.Rolling: ApplyRollingPose(); break;
            case CharacterState.Running: ApplyRunningPose(); break;
            case CharacterState.Rope: ApplyRopePose(); break;
            case CharacterState.Dancing: ApplyDancingPose(); break;
            case CharacterState.Straching: _character_podium.SetActive(false); break;
            case CharacterState.Dead: ApplyDeadPose(); break;
        }
    }

    private void ApplyRollingPose()
    {
        // True on the first frame of a roll, because OnFrame updates the previous state after the
        // pose. The state being left and the start time are noted then, and ShrinkCharacter runs
        // on this and later frames while _is_shrinking holds.
        if (_prev_character_state != CharacterState.Rolling)
        {
            _shrink_from_state = _prev_character_state;
            _is_shrinking = true;
            _shrink_start_time = Now;
            SetModelAnimatorEnabled(false);
        }
        if (_is_shrinking) ShrinkCharacter();
        PlaceCharacter();
        // Z keeps the value of the previous pose, so the roll does not flip the character's
        // facing.
        _character_rotate_rotation = new Vector3(_character_rotation, -90f, _character_rotate_rotation.Z);
        ApplyRotation();
        _character_rope_thread?.SetEnabled(false);
    }

    private void ApplyRunningPose()
    {
        PlaceCharacter();
        _character_rope_thread?.SetEnabled(false);
        Vector2 n = _running_normal_direction;
        float x, z;
        // Both branches give the same X angle modulo 360, and Z makes the half turn that faces the
        // model the other way. On a flat floor, normal (0, 1), running left gives -90 with Z 0 and
        // running right gives 270 with Z 180.
        if (_running_velocity >= 0)
        {
            x = -MathF.Atan2(n.X, n.Y) * 180f / MathF.PI - 90f;
            z = 0f;
        }
        else
        {
            x = MathF.Atan2(n.Y, n.X) * 180f / MathF.PI + 180f;
            z = 180f;
        }
        // Stored so that a roll which starts from this run continues at the same angle.
        _character_rotation = x;
        _character_rotate_rotation = new Vector3(x, -90f, z);
        ApplyRotation();
        SetModelAnimationSpeed(System.Math.Min(MathF.Abs(_running_velocity) * _CHARACATER_ANIMATION_SPEED_MULTIPLIER, 2f));
    }

    private void ApplyRopePose()
    {
        // Comes first because the steps below depend on the position, and RetriggerSwing looks for
        // the top of the swing in its height.
        PlaceOnRope();
        PlaceCharacter();
        float target = _rope_angular_velocity > 0 ? 180f : 0f;
        // Eases the flip when the last frame was on the rope too, snapping within 1 degree. On the
        // first rope frame the model takes its side at once, as there is no earlier swing to turn
        // from.
        float z = _prev_character_state == CharacterState.Rope
            ? GetFixedAngle(_character_rotate_rotation.Z, target, _ROPE_FLIP_ANIMATION_MULTIPLIER, 1f)
            : target;
        float x = _rope_rotation * 180f / MathF.PI;
        _character_rotation = x;
        _character_rotate_rotation = new Vector3(x, -90f, z);
        ApplyRotation();
        PaintRope();
        RetriggerSwing();
    }

    private void ApplyDancingPose()
    {
        float x = GetFixedAngle(_character_rotate_rotation.X, 0f, _DANCE_ROTATION_ANIMATION_MULTIPLIER, 1f);
        // Y is 90 here, where rolling, running and the rope use -90, so the dancer is turned half
        // round.
        _character_rotate_rotation = new Vector3(x, 90f, 0f);
        ApplyRotation();
        SetModelAnimationSpeed(_DANCE_ANIMATION_SPEED);
    }

    private void ApplyDeadPose()
    {
        // Notes the state the character died from once, on the first frame of the death;
        // KillCharacter then runs while _is_dying holds.
        if (_prev_character_state != CharacterState.Dead)
        {
            _dying_from_state = _prev_character_state;
            _is_dying = true;
            _dying_start_time = Now;
        }
        if (_is_dying) KillCharacter();
        _character_rope_thread?.SetEnabled(false);
    }

    /// <summary>A new swing clip starts at every reversal of the swing and at every top of a swing above the hook.</summary>
    private void RetriggerSwing()
    {
        float w = _rope_angular_velocity, prevW = _prev_rope_angular_velocity;
        // Zero counts with the negative side, so a pass through it fires once: from 0.5 to 0 is a
        // reversal, and from 0 to -0.3 is not.
        bool reversal = (w > 0 && prevW <= 0) || (w <= 0 && prevW > 0);
        float y = _character_position.Y;
        // A top is recognised one frame late, when the previous height exceeds both its
        // neighbours: heights 5.0, 5.2, 5.1 over a hook at 4 fire on the third frame.
        bool top = y > HookPosition(_rope_hook).Y && _prev_character_position_y > y && _prev_character_position_y > _prev_prev_character_position_y;
        _prev_rope_angular_velocity = w;
        _prev_prev_character_position_y = _prev_character_position_y;
        _prev_character_position_y = y;
        // The history above is updated on frames that do not fire as well. On the first rope frame
        // nothing fires, since ChangeCharacterAnimation sends the opening swing clip itself.
        if ((reversal || top) && _prev_character_state == CharacterState.Rope)
        {
            SetModelAnimatorEnabled(true);
            ModelAnimator?.SetTrigger(reversal ? "SideSwingFromSideSwing" : "SideSwingFromSwingOnTop");
            SetCharacterSwingSpeed();
        }
    }

    /// <summary>Shows the model or the ball and sends the animation of a newly entered state.</summary>
    public void ChangeCharacterAnimation(CharacterState state)
    {
        switch (state)
        {
            case CharacterState.Running:
                ShowModel();
                ModelAnimator?.SetTrigger("Run");
                ClearRope();
                ResetCharacterScale();
                break;
            case CharacterState.Rope:
                _longRope?.SetActive(true);
                ShowModel();
                ModelAnimator?.SetTrigger("SideSwingFromRunOrRoll");
                // Follows ShowModel so that the speed goes to an enabled animator, and it predicts
                // the half swing from the rope values set when attaching.
                SetCharacterSwingSpeed();
                ResetCharacterScale();
                break;
            case CharacterState.Dancing:
                ClearRope();
                ShowModel();
                SetModelAnimationSpeed(1f);
                ModelAnimator?.SetTrigger("Dance");
                _character_podium.SetActive(true);
                SetAnimatorTrigger(_character_podium, "ScaleUp");
                SetPodiumHeight(_character_run_swing_mode.Name);
                ResetCharacterScale();
                break;
            case CharacterState.Dead:
                ResetCharacterScale();
                // A character that dies while rolling is shown as the ball, so the model has to
                // come back for the death clip; from other states the long rope is hidden instead.
                if (_prev_character_state == CharacterState.Rolling)
                {
                    _character_run_swing_mode.SetActive(true);
                    _character_rolling_mode.SetActive(false);
                }
                else
                {
                    _longRope?.SetActive(false);
                }
                SetModelAnimatorEnabled(true);
                // Running and swinging leave their own speed on the animator, which would
                // otherwise carry over into this clip.
                SetModelAnimationSpeed(1f);
                ModelAnimator?.SetTrigger("Die");
                break;
            case CharacterState.Rolling:
            case CharacterState.Straching:
                ClearRope();
                break;
        }
    }

    private void ShowModel()
    {
        _character_run_swing_mode.SetActive(true);
        _character_rolling_mode.SetActive(false);
        // ApplyRollingPose disables the animator, so it must be enabled again before a trigger is
        // sent.
        SetModelAnimatorEnabled(true);
    }

    /// <summary>
    /// Looked up on each use, so it follows a change of the active model.
    /// </summary>
    private Animator? ModelAnimator => _character_run_swing_mode.GetComponent<Animator>();

    private void SetModelAnimatorEnabled(bool enabled)
    {
        Animator? animator = ModelAnimator;
        if (animator is not null) animator.Enabled = enabled;
    }

    public void FillCharacters()
    {
        // Position i in both arrays matches CharacterNames[i], and the saved skin number is an
        // index into the same order.
        _characters = new GameObject[CharacterNames.Length];
        _root_rest_positions = new Vector3[CharacterNames.Length];
        for (int i = 0; i < CharacterNames.Length; i++)
        {
            _characters[i] = _character_rotate.Transform.Find(CharacterNames[i])?.GameObject
                ?? throw new InvalidOperationException("Missing character model " + CharacterNames[i]);
            // A model without a Root gets a zero rest position here; FindCharacterBones throws if
            // such a model becomes active.
            _root_rest_positions[i] = _characters[i].Transform.Find("Root")?.LocalPosition ?? Vector3.Zero;
        }
    }

    public GameObject GetActiveCharacter() => _characters[Progress.GetActiveSkin()];

    /// <summary>
    /// Searches below _character_root, so FindCharacterBones sets that field before calling this.
    /// </summary>
    public GameObject GetCharacterHead() =>
        _character_root.Find("Hips/Spine/Chest/Neck/Head")?.GameObject
        ?? throw new InvalidOperationException("Missing head bone of " + _character_run_swing_mode.Name);

    private void FindCharacterBones()
    {
        _character_root = _character_run_swing_mode.Transform.Find("Root")
            ?? throw new InvalidOperationException("Missing Root of " + _character_run_swing_mode.Name);
        _character_head = GetCharacterHead().Transform;
        // Cannot be null at this point: GetCharacterHead has just found a path that leads through
        // Hips, or thrown.
        _character_Hips = _character_root.Find("Hips")!;
        int index = Array.IndexOf(_characters, _character_run_swing_mode);
        _character_root_rest = index >= 0 ? _root_rest_positions[index] : Vector3.Zero;
    }

    /// <summary>Makes model <paramref name="i"/> the active one (a character bought or chosen in the store).</summary>
    public void SetActiveCharacter(int i)
    {
        // An index outside the models is ignored before anything is saved or hidden.
        if (i < 0 || i >= _characters.Length) return;
        Progress.SetActiveSkin(i);
        _character_run_swing_mode.SetActive(false);
        _character_run_swing_mode = _characters[i];
        _character_run_swing_mode.SetActive(true);
        // Must follow the assignment of the new model, or the head, hips and rest position would
        // still be those of the old one.
        FindCharacterBones();
        DressBall();
        ModelAnimator?.SetTrigger("Streching");
    }

    private void DressBall()
    {
        // The ball is active just while its material is set and ends hidden, whatever it was
        // before.
        _character_rolling_mode.SetActive(true);
        _character_rolling_mode.GetComponent<Ropes.RollingModeProperties>()?.SetMaterial(_character_run_swing_mode.Name);
        _character_rolling_mode.SetActive(false);
    }

    /// <summary>Development aid (F9 with --dev): the next of the nine models, wrapping after the last.</summary>
    private void CycleCharacterForDevelopment()
    {
        _character_run_swing_mode.SetActive(false);
        int next = (Progress.GetActiveSkin() + 1) % _characters.Length;
        Progress.SetActiveSkin(next);
        _character_run_swing_mode = GetActiveCharacter();
        _character_run_swing_mode.SetActive(true);
        FindCharacterBones();
        // Sets the material without touching the ball's visibility, unlike DressBall, so switching
        // in the middle of a roll does not hide it.
        _character_rolling_mode.GetComponent<Ropes.RollingModeProperties>()?.SetMaterial(_character_run_swing_mode.Name);
        // OnFrame sends animations on state changes alone, so the new model needs the current
        // state's animation sent here.
        ChangeCharacterAnimation(_character_state);
    }
}
