using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;
using Rollway.Game.Ads;
using Rollway.Game.Cameras;
using Rollway.Game.Content;
using Rollway.Game.Course;
using Rollway.Game.Kit;
using Rollway.Game.Race;
using Rollway.Game.Scenes.Common;
using Rollway.Game.Scenes.Course;
using Rollway.Game.Scenes.Ui;

namespace Rollway.Game.Scenes.Level;

/// <summary>"Level1": the player group, the managers, the interface, an empty root for every race level and the chosen level's course under its own root.</summary>
public static class LevelScene
{
    public static void Build(Scene scene)
    {
        SceneBasics.Common(scene);
        SceneBasics.Sound(scene, "BGSound", "music-race", loop: true, playOnAwake: true, volume: 0.55f);
        SceneBasics.Sound(scene, CoinScript.SoundName, "coin");
        SceneBasics.Sound(scene, "LevelCompleteSound", "complete");
        SceneBasics.Sound(scene, "LevelFailsound", "fail");
        SceneBasics.Sound(scene, "CheckPointSound", "checkpoint");
        SceneBasics.Sound(scene, "checkpointsound", "flag");
        SceneBasics.Sound(scene, "Jump", "jump");
        SceneBasics.Sound(scene, "KickSound", "kick");
        var choices = RaceChoices.Read(scene.Engine);
        SceneBasics.Environment(scene, choices.Environment);

        var rig = PlayerRig.Build(scene, choices.Ball);

        var managers = scene.CreateObject("Level Manager");
        var gameplay = managers.AddComponent<GameplayScript>();
        var setUp = managers.AddComponent<SceneManagetScript>();
        managers.AddComponent<CoinTally>();
        var objective = managers.AddComponent<ObjectiveDialogScript>();
        var pause = managers.AddComponent<PauseMenuScript>();
        managers.AddComponent<AdsCalling>();
        managers.AddComponent<PreloadingAdService>();
        var player = managers.AddComponent<playercontroller>();
        player.speed = 9f;
        player.Ball = rig.Ball;
        player.mycamera = rig.Camera;
        player.GyroBallSeat = rig.Seat;
        player.CheckPointPopUpText = CheckpointPopUp(scene, rig.Camera);

        var checkpoints = rig.Ball.AddComponent<CheckPointScript>();
        checkpoints.ball = rig.Ball;
        checkpoints.particles = CheckpointBurst(scene);
        rig.Ball.AddComponent<RsetScript>().maincamera = rig.Camera;
        var jump = rig.Ball.AddComponent<Jump>();
        jump.jumpUp = 320f;
        jump.jumpForward = 60f;
        jump.Player = rig.Ball;
        jump.mycamera = rig.Camera;
        rig.Ball.AddComponent<Animator>();

        var wiring = new LevelWiring
        {
            Gameplay = gameplay,
            SetUp = setUp,
            Objective = objective,
            Pause = pause,
            Player = player,
            Checkpoints = checkpoints,
            Chase = rig.Camera.GetComponent<ChaseCamera>()!,
            Jump = jump,
        };
        RaceHud.Build(scene, wiring);
        managers.AddComponent<LevelClock>().Controls = gameplay.GameButtons[0];
        managers.AddComponent<LevelRecord>();
        // The clock is an in-level button: it starts with the race and stops when the race ends.
        var clock = choices.TimeTrial ? TrialClock.Build(scene, rig.Camera, LevelTimes.TimeTrialSeconds(choices.Level)) : null;
        RaceEffects.Build(scene, managers, rig.Ball, gameplay, clock, choices.Level);
        if (clock != null) gameplay.GameButtons.Add(clock.Owner);
        gameplay.failimg.GetComponent<FailReason>()!.TrialClock = clock;
        if (choices.Arcade)
            managers.AddComponent<ArcadeStart>().GoButton = objective.ObjectiveDialog.Transform.Find("Objective Dialog Card/OK")!.Owner.GetComponent<Button>()!;

        // Built after the interface: the back key's other listeners still see the card open and leave the key to it.
        AdCards.Build(scene);
        setUp.Cars = rig.Cars;
        setUp.levelNo = choices.Level;
        // Every course's walk begins at the origin facing +Z, so every start marker stands in the same place.
        var startAt = Vector3.UnitZ * CourseDescription.StartOffset;
        foreach (var level in Catalog.Levels)
        {
            // Only the chosen course is built; the others stay empty roots, switched off with the rest as the set-up always does.
            var root = scene.CreateObject("Level " + level.Number);
            var start = scene.CreateObject("Start Position " + level.Number);
            start.Transform.Position = startAt;
            if (level.Number == choices.Level) BuildCourse(scene, root, new CourseParts(wiring.CoinLabel), Courses.For(level));
            setUp.levels.Add(root);
            setUp.CarsPos.Add(start);
        }
        // Before any checkpoint is reached, the last-checkpoint button and a revive go back to the start.
        checkpoints.lastCheckPoint = setUp.CarsPos[choices.Level - 1].Transform;
    }

    private static void BuildCourse(Scene scene, SceneObject root, CourseParts parts, CourseDescription description)
    {
        var course = new CourseBuilder(scene, root, parts, description.Palette, description.Width);
        description.Build(course);
        course.Build();
        CountText.Prepare(CoinTally.CoinsIn(root.Transform), root.Transform.Find("checkpoints")!.ChildCount);
    }

    private static SceneObject CheckpointPopUp(Scene scene, SceneObject camera)
    {
        var popUp = scene.CreateObject("CheckPoint PopUp", camera);
        popUp.Transform.LocalPosition = new Vector3(0f, 1.3f, 5f);
        var text = popUp.AddComponent<TextMesh3D>();
        text.Text = "CHECKPOINT!";
        text.Color = new Color(0.3f, 1f, 0.5f);
        text.Size = 0.45f;
        text.Facing = TextFacing.Camera;
        popUp.Transform.LocalScale = Vector3.Zero;
        popUp.AddComponent<Animator>().AddMotion(AnimatorMotion.Pop("isCoin", overshoot: 0.25f, duration: 1.2f));
        return popUp;
    }

    private static SceneObject CheckpointBurst(Scene scene)
    {
        // Templates wait under an inactive root, so they never run themselves but their copies do.
        var templates = scene.CreateObject("Templates");
        templates.SetActive(false);
        var template = scene.CreateObject("Checkpoint Particles", templates);
        var burst = template.AddComponent<ParticleSystem>();
        burst.Looping = false;
        burst.EmissionRate = 0f;
        burst.Burst = 60;
        burst.Lifetime = 1.2f;
        burst.Speed = 6f;
        burst.SpreadAngle = 70f;
        burst.StartSize = 0.35f;
        burst.EndSize = 0.05f;
        burst.StartColor = new Color(0.3f, 1f, 1f);
        burst.EndColor = new Color(1f, 1f, 0.4f, 0f);
        burst.Gravity = 0.6f;
        burst.Additive = true;
        template.AddComponent<particleDestroyScript>();
        return template;
    }
}
