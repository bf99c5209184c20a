namespace Sorvane;

// The player's context-action step: movement first, then the chain of test families in a fixed order. A
// family returns true when it ends the step (it is closing, or it acted), false when the chain goes on. The
// first family whose condition holds writes its prompt; a later family may overwrite an open one's in the frame.
public partial class Character
{
    /// <summary>The step, once per frame while the user plays the player by hand and it is not frozen.</summary>
    public void Player2()
    {
        if (Main.isGameOver)
        {
            return;
        }

        PlayerControl();
        if (main != null && main.isZombie)
        {
            clearMurderNo(no);
        }

        if (informationWindow && informationNo >= 0)
        {
            information(informationNo);
        }

        if (Main.isGunUse && (!isAimWeapon() || isCrouch || isMobile || isJump))
        {
            AimWeaponOff();
        }

        runFamilies();
    }

    private Func<bool>[]? chain;

    /// <summary>The families in chain order (family n at index n - 1); each returns true when it ends the step.</summary>
    internal Func<bool>[] families => chain ??=
        [
            zombieBiteFamily,            // 1
            flightFamily,                // 2
            handHolding,                 // 3
            hearts,                      // 4
            ridingFamily,                // 5
            itemMenuFamily,              // 6
            lockerDressingFamily,        // 7
            conversationMenu,            // 8
            menuGuardFamily,             // 9
            callMenu,                    // 10
            helpLineFamily,              // 11
            onlineGive,                  // 12
            incineratorFamily,           // 13
            attackTargetFamily,          // 14
            syringeInjectionFamily,      // 15
            knifeAttackFamily,           // 16
            lighterBurnFamily,           // 17
            swingWeaponFamily,           // 18
            gunFamily,                   // 19
            kickFamily,                  // 20
            jumpFamily,                  // 21
            liftFamily,                  // 22
            weighingScaleFamily,         // 23
            heightMeterFamily,           // 24
            missionRewardFamily,         // 25
            changingClothesFamily,       // 26
            ballGamesFamily,             // 27
            busBoardingFamily,           // 28
            shopCounterFamily,           // 29
            mountVehicleFamily,          // 30
            reloadFamily,                // 31
            vaultingHorseFamily,         // 32
            cartFamily,                  // 33
            cafeFoodFamily,              // 34
            shopGoodsFamily,             // 35
            seatFamily,                  // 36
            skiOffFamily,                // 37
            skiBoardFamily,              // 38
            pickUpFamily,                // 39
            fillSyringeFamily,           // 40
            pickUpHandFullFamily,        // 41
            zombieCureFamily,            // 42
            deadBodyFamily,              // 43
            classmatePistolFamily,       // 44
            () => cafeMaidOrder(actionTargetCharacter, actionTargetDistance), // 45
            sleeperDragFamily,           // 46
            () => straddle(actionTargetCharacter, actionTargetDistance), // 47
            talkPromptFamily,            // 48
            postureCycle,                // 49
            releaseInTowFamily,          // 50
            drinkMachineFamily,          // 51
            foodStandFamily,             // 52
            busExitFamily,               // 53
            letGoHandFamily,             // 54
            selfInformationFamily,       // 55
            schoolHomeFamily,            // 56
            zombieAmbushFamily,          // 57
            roomPointFamily,             // 58
            secondToiletFamily,          // 59
            freeSeatFamily,              // 60
            ownLockerFamily,             // 61
            openItemMenuFamily,          // 62
            secondSlotToHandFamily,      // 63
        ];

    private void runFamilies()
    {
        foreach (Func<bool> family in families)
        {
            if (family())
            {
                return;
            }
        }
    }

    // 9: an item or dressing menu still open after its own family found no press keeps every later prompt off.
    private bool menuGuardFamily() => itemWindow || lockerWindow;

    // Distances of the chain: between roots, strict ("within 1 m" is below 1).
    private float distanceTo(Engine.GameObject? other) =>
        other == null ? float.PositiveInfinity : System.Numerics.Vector3.Distance(Transform.Position, other.Transform.Position);
}
